using System.Runtime.CompilerServices;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Fire, by what the holder is made of. Timber and wax burn: one wood less at every turn's
/// beginning (timber burnt down is gone), a light of their own ("SelfGridShine", when there is
/// such a template), and whatever touches them catches fire too. Flesh is not set alight but
/// burns ("EmpyrosisStatus"), and the fire goes; on anything else the fire simply goes.
/// The light is saved by name ("gridShine") and found again on a continue, also when it is
/// restored after the fire.
/// </summary>
public sealed class BeOnFire : BaseStatus
{
    public const string GridShineName = "SelfGridShine";
    public const string FireName = "BeOnFireStatus";
    public const string EmpyrosisName = "EmpyrosisStatus";
    public const string GridShineKey = "gridShine";

    private Ability? gridShine;

    // The light's name read from a save, until the light itself is found among the holder's
    // abilities (held in a box: the field codec keeps to plain fields, and this is written by hand).
    private StrongBox<string?> gridShineName = new(null);

    /// <summary>The light the fire gives its holder; null when none was made.</summary>
    public Ability? GridShine
    {
        get
        {
            // A continued holder may restore its light after this status: the name is kept until it is found.
            if (gridShine is null && gridShineName.Value is { Length: > 0 } name && BelongTo?.GetByGameObjectName(name) is { } found)
            {
                gridShine = found;
                gridShineName.Value = null;
            }

            return gridShine is { IsAlive: true, IsThisDestroyed: false } ? gridShine : null;
        }
    }

    private bool IsFlammable => HolderObject?.MaterialInGame is MaterialsInGame.Timber or MaterialsInGame.Wax;

    public override bool isInvokeOK() => HolderObject?.MaterialInGame is MaterialsInGame.Timber or MaterialsInGame.Wax or MaterialsInGame.Flesh;

    public override void addListener()
    {
        if (!IsFlammable)
        {
            return;
        }

        listen(GlobalNotifier, EventEnums.OnTurnBegin, _ => burn());
        listen(HolderNotifier, EventEnums.OnTouch, spread);
    }

    protected override void applyStatus()
    {
        if (HolderObject is not { } holder)
        {
            return;
        }

        if (!IsFlammable)
        {
            holder.addAbility(EmpyrosisName);
            removeSelf();
            return;
        }

        if (ResourceLoader.hasPrefab(GridShineName))
        {
            gridShine = holder.addAbility(GridShineName);
        }
    }

    protected override void undoStatus()
    {
        if (GridShine is { } light)
        {
            light.destroyThis();
        }

        gridShine = null;
        gridShineName.Value = null;
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (GridShine is { } light)
        {
            archive.Add(GridShineKey, light.SceneObject.Name);
        }
        else if (gridShineName.Value is { Length: > 0 } pending)
        {
            archive.Add(GridShineKey, pending);
        }

        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        gridShineName.Value = archive.get(GridShineKey, typeof(string)) as string;
        gridShine = null;
        if (GridShine is null && gridShineName.Value is { Length: > 0 } name)
        {
            // the light may be restored after the fire: it is linked once the whole save exists
            Battlefield?.waitForLoadedObject(name, linked =>
            {
                gridShine = linked as Ability;
                gridShineName.Value = null;
            }, this);
        }
    }

    private void burn()
    {
        if (HolderObject is { IsThisDestroyed: false } holder)
        {
            holder.WoodValue--;
        }
    }

    private void spread(EventData data)
    {
        if (data is OnTouch touch && HolderObject is { } holder)
        {
            var other = ReferenceEquals(touch.Toucher1, holder) ? touch.Toucher2 : touch.Toucher1;
            if (!other.IsThisDestroyed)
            {
                other.addAbility(FireName);
            }
        }
    }
}
