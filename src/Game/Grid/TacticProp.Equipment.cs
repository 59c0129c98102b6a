using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A tactic prop's two groups of abilities: those on only while it is equipped (a weapon or an
/// armor in its slot) and those on only while it is carried. Both are off when it is made; the
/// place and the slots switch them. Taking equipment off tells "OnDisarmEquipment"; laying an
/// equipped prop on a floor takes it off first. A weapon made in a later chapter is stronger: one
/// damage more per chapter after the first (a weapon restored from a save keeps what it had).
/// </summary>
public partial class TacticProp
{
    public const string DamageNumberCircleName = "DamageNumberCircle";
    public const string CommonValueName = "CommonValue";

    [Configured]
    protected List<Ability> abilitiesActiveOnEquip = [];

    [Configured]
    protected List<Ability> abilitiesActiveAfterIntoPackage = [];

    [Configured]
    protected bool isLightweight = true;

    [Configured]
    protected bool isShowCommonValue;

    [StorageOf(nameof(IsEquiping))]
    protected bool isEquiping;

    /// <summary>Equipped in the player's weapon or armor slot.</summary>
    public bool IsEquiping => isEquiping;

    public bool IsLightweight { get => isLightweight; set => isLightweight = value; }

    public bool IsArmor => tacticPropType == Core.TacticPropTypes.Armor;

    /// <summary>The abilities on while equipped.</summary>
    public IReadOnlyList<Ability> AbilitiesActiveOnEquip => abilitiesActiveOnEquip;

    /// <summary>The abilities on while carried.</summary>
    public IReadOnlyList<Ability> AbilitiesActiveAfterIntoPackage => abilitiesActiveAfterIntoPackage;

    /// <summary>The role carrying the prop while it stands on the same floor, else null.</summary>
    public Role? Holder => PropOwner is { } owner && ReferenceEquals(owner.CurrentGridFloor, CurrentGridFloor) ? owner : null;

    /// <summary>Switches the equipped abilities and the equipped flag.</summary>
    public void setAbilitiesOnEquipActive(bool active)
    {
        isEquiping = active;
        switchAll(abilitiesActiveOnEquip, active);
    }

    public void activeAbilitiesOnEquip() => setAbilitiesOnEquipActive(true);

    public void inactiveAbilitiesOnEquip() => setAbilitiesOnEquipActive(false);

    /// <summary>Switches the carried abilities.</summary>
    public void setAbilitieIntoPackageActive(bool active) => switchAll(abilitiesActiveAfterIntoPackage, active);

    public void activeAbilitieIntoPackage() => setAbilitieIntoPackageActive(true);

    public void inactiveAbilitieIntoPackage() => setAbilitieIntoPackageActive(false);

    // Each live ability not already in the asked state (asking again would only warn).
    private static void switchAll(List<Ability> abilities, bool active)
    {
        foreach (var ability in abilities)
        {
            if (ability is { IsAlive: true, IsThisDestroyed: false } && ability.SceneObject.ActiveInHierarchy && ability.IsAbilityActive != active)
            {
                ability.setAbilityActive(active);
            }
        }
    }

    /// <summary>Equipment taken off: its equipped abilities go off, then "OnDisarmEquipment" is told on the prop.</summary>
    public void OnDisarmEquipment()
    {
        if (!IsEquipment)
        {
            return;
        }

        setAbilitiesOnEquipActive(false);
        GameObjectEventsNotifier.notify(new OnDisarmEquipment());
    }

    /// <summary>An equipped prop is taken off before it lies on the floor.</summary>
    public override void putOnFloor(Vector2Int cell)
    {
        if (isEquiping)
        {
            if (PropOwner is Player player)
            {
                player.Package.takeOffSlot(this);
            }

            setAbilitiesOnEquipActive(false);
        }

        base.putOnFloor(cell);
    }

    protected override bool isChildShown(SceneObject child) => child.Name switch
    {
        DamageNumberCircleName => base.isChildShown(child) && (IsWeapon || IsDamageNormalProp) && !IsThrowing,
        CommonValueName => base.isChildShown(child) && isShowCommonValue,
        _ => base.isChildShown(child),
    };

    protected override void OnCreated()
    {
        base.OnCreated();
        abilitiesActiveOnEquip.RemoveAll(a => a is null);
        abilitiesActiveAfterIntoPackage.RemoveAll(a => a is null);
        switchAll(abilitiesActiveOnEquip, false);
        switchAll(abilitiesActiveAfterIntoPackage, false);
        isEquiping = false;
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        foreach (var name in new[] { DamageNumberCircleName, CommonValueName })
        {
            if (SceneObject.FindChild(name) is { } child && !IsInPackage)
            {
                child.SetActive(isChildShown(child));
            }
        }

        if (IsWeapon && !IsReloaded && Context.MainSceneTransformer is { Chapter: > 1 } run)
        {
            addDamageValue(run.Chapter - 1);
        }
    }

    /// <summary>The damage badge shows the damage.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (SceneObject.FindChild(DamageNumberCircleName) is { ActiveSelf: true } badge
            && badge.GetComponentInChildren<Engine.Presentation.ITextLabel>(includeInactive: true) is { } text)
        {
            var shown = DamageValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (text.Content != shown)
            {
                text.Content = shown;
            }
        }
    }
}
