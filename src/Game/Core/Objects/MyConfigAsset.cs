using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Game.Battle;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;
using Lantern.Game.Ui;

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

    // The game a run-time copy works in; a stored asset is shared by every game and has none.
    private World? world;

    /// <summary>
    /// The world this copy works in: the one it was copied for (<see cref="createRuntimeCopy{T}(World)"/>),
    /// carried on by copies of it and by the copies an archive restores. A subclass whose copies
    /// belong to an owner may answer with the owner's world instead.
    /// </summary>
    protected virtual World? ContextWorld => world;

    /// <summary>
    /// Everything of the game this copy works in (<see cref="RunContext"/>); an error for a stored
    /// asset or a copy made for no game, which must be given the battlefield by their caller.
    /// </summary>
    public RunContext Context => RunContext.of(ContextWorld ?? throw new InvalidOperationException(
        $"The configuration asset \"{PrefabName ?? AssetName}\" belongs to no game: a stored asset is shared by every game, so its caller passes the battlefield, or it is copied for a world."));

    /// <summary>The battlefield controller of this copy's game.</summary>
    public SceneController SC => Context.SC;

    /// <summary>The run state of this copy's game.</summary>
    public MainSceneTransformer GC => Context.GC;

    /// <summary>The templates and configuration assets of this copy's game by name.</summary>
    public ResourceLoader ResourceLoader => Context.ResourceLoader;

    /// <summary>Messages to the player of this copy's game.</summary>
    public Hints Hints => Context.Hints;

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

    /// <summary>
    /// Makes an asset made by code work in the game of <paramref name="forWorld"/> (a copy made with
    /// <see cref="createRuntimeCopy{T}(World)"/> already does); refused for a stored asset, which every game shares.
    /// </summary>
    public void setContextWorld(World forWorld)
    {
        ArgumentNullException.ThrowIfNull(forWorld);
        refuseIfStored();
        world = forWorld;
    }

    /// <summary>An independent copy to change, carrying the same <see cref="prefabName"/> and the same game.</summary>
    public T createRuntimeCopy<T>() where T : MyConfigAsset => createRuntimeCopy<T>(world);

    /// <summary>An independent copy to change that works in the game of <paramref name="forWorld"/>.</summary>
    public T createRuntimeCopy<T>(World? forWorld) where T : MyConfigAsset
    {
        var copy = CreateRuntimeCopy<T>();
        ((MyConfigAsset)copy).world = forWorld;
        return copy;
    }

    public virtual Archive getArchive() => FieldCodec.getBaseArchive(this);

    /// <summary>Restores the field archive into this asset; refused for a stored asset.</summary>
    public virtual void initializeByArchive(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        refuseIfStored();
        FieldCodec.initializeByBaseArchive(this, archive, ContextWorld is { } game ? RunContext.of(game).ResourceLoader.runtimeCopyOf : null);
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
