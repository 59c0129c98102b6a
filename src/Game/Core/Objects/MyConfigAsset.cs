using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Game.Battle;
using Lantern.Game.Core.Events;
using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The base of every configuration asset of the game (triggers, conditions, effects, goal
/// getters, random lists, chapter themes). An asset as stored is shared by everything that names
/// it, in every room and run, and is never changed: whoever needs state works on a run-time copy
/// (<see cref="createRuntimeCopy{T}"/>), and archives restore into copies. Restoring or destroying
/// a stored asset is refused with "硬盘里的ConfigAsset不可修改".
/// <para>
/// Its archive is the field archive of the asset; <see cref="prefabName"/> is visible to
/// subclasses, so every asset's archive carries "prefabName", which names the stored asset to
/// copy when the archive is read back.
/// </para>
/// </summary>
public abstract class MyConfigAsset : ConfigAsset, IConfigAsset, IEventListenerOwner
{
    public const string StoredAssetMessage = "硬盘里的ConfigAsset不可修改";

    /// <summary>The name the asset is registered under; set by the registry, carried by copies.</summary>
    [Configured]
    protected string? prefabName;

    [Configured]
    private string introduction = "";

    private bool isDestroyed;

    public static SceneController SC => Extension.SC;

    public static MainSceneTransformer GC => Extension.GC;

    public string? PrefabName => prefabName;

    internal void setPrefabName(string name) => prefabName = name;

    public string Introduction
    {
        get => introduction;
        set => introduction = value ?? "";
    }

    /// <summary>
    /// True for the stored asset itself (the one the registry holds under its name), false for a
    /// run-time copy and for an asset made by code.
    /// </summary>
    public bool IsPersistent => !IsRuntimeCopy && ResourcePath.Length > 0;

    /// <summary>The asset has been destroyed; listeners it registered are passed over from then on.</summary>
    public bool IsDestroyed => isDestroyed;

    bool IEventListenerOwner.IsListenerOwnerGone => isDestroyed;

    /// <summary>An independent copy to change, carrying the same <see cref="prefabName"/>.</summary>
    public T createRuntimeCopy<T>() where T : MyConfigAsset => CreateRuntimeCopy<T>();

    public virtual Archive getArchive() => FieldCodec.getBaseArchive(this);

    /// <summary>Restores the field archive into this asset; refused for a stored asset.</summary>
    public virtual void initializeByArchive(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        refuseIfStored();
        FieldCodec.initializeByBaseArchive(this, archive);
    }

    /// <summary>Hook of <see cref="destroyThis"/>; empty here.</summary>
    protected virtual void beforeDestroyThis()
    {
    }

    /// <summary>Runs <see cref="beforeDestroyThis"/> once, then marks the asset destroyed; refused for a stored asset.</summary>
    public void destroyThis()
    {
        refuseIfStored();
        if (isDestroyed)
        {
            return;
        }

        try
        {
            beforeDestroyThis();
        }
        finally
        {
            isDestroyed = true;
        }
    }

    private void refuseIfStored()
    {
        if (IsPersistent)
        {
            throw new InvalidOperationException(StoredAssetMessage);
        }
    }
}
