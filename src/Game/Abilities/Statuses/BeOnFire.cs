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
/// The light is saved by name ("gridShine") and linked again once a continued battlefield has every object.
/// </summary>
public sealed class BeOnFire : BaseStatus
{
    public const string GridShineName = "SelfGridShine";
    public const string FireName = "BeOnFireStatus";
    public const string EmpyrosisName = "EmpyrosisStatus";
    public const string GridShineKey = "gridShine";

    private Ability? gridShine;

    /// <summary>The light the fire gives its holder; null when none was made.</summary>
    public Ability? GridShine => gridShine is { IsAlive: true, IsThisDestroyed: false } ? gridShine : null;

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
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (GridShine is { } light)
        {
            archive.Add(GridShineKey, light.SceneObject.Name);
        }

        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        gridShine = null;
        if (archive.get(GridShineKey, typeof(string)) is string name && name.Length > 0)
        {
            // the light may be restored after the fire: it is linked once the whole battlefield is there
            Battlefield?.waitForLoadedObject(name, linked => gridShine = linked as Ability, this);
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
