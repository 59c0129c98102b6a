using Lantern.Engine.Content;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// What a potion leaves on the prop it is smeared onto: an attachment in the prop's "Smearation"
/// container (at most one), named after its template, shown and introduced by its in-game name.
/// It holds two groups of abilities, one for equipment (<see cref="ToEquipmentAbilities"/>) and one
/// for a normal prop (<see cref="ToNormalPropAbilities"/>); once attached only the group for its
/// prop's kind is on, and its abilities act for the prop (they are the prop's, carried, saved and
/// destroyed with it). Its introduction is the one of the group that applies.
/// <para>
/// Saved: "ToNormalPropAbilities" and "ToEquipmentAbilities", the two groups' archives.
/// </para>
/// </summary>
public class Smearation : EntityAttachment
{
    public const string ToNormalPropAbilitiesKey = "ToNormalPropAbilities";
    public const string ToEquipmentAbilitiesKey = "ToEquipmentAbilities";

    [Configured]
    private AbilitiesContainer? toNormalPropAbilities;

    [Configured]
    private AbilitiesContainer? toEquipmentAbilities;

    public AbilitiesContainer? ToNormalPropAbilities { get => toNormalPropAbilities; set => toNormalPropAbilities = value; }

    public AbilitiesContainer? ToEquipmentAbilities { get => toEquipmentAbilities; set => toEquipmentAbilities = value; }

    /// <summary>The prop it is smeared on.</summary>
    public ObjectOnFloor? SmearedOn => BelongTo as ObjectOnFloor;

    /// <summary>The group that acts for its prop: the equipment group on a weapon or armor, else the normal-prop group.</summary>
    public AbilitiesContainer? ActiveGroup => SmearedOn is Prop { IsEquipment: true } ? toEquipmentAbilities : toNormalPropAbilities;

    /// <summary>The introduction of the group that applies (its own when that group has none).</summary>
    public string RealIntroductionOfProp => ActiveGroup is { } group && group.Introduction_S.Length > 0 ? group.RealIntroduction : RealIntroduction;

    protected override void OnCreated()
    {
        base.OnCreated();
        applyKind();
    }

    /// <summary>Switches on the group for the prop's kind and off the other.</summary>
    public void applyKind()
    {
        var active = ActiveGroup;
        foreach (var group in new[] { toNormalPropAbilities, toEquipmentAbilities })
        {
            if (group is not { IsThisDestroyed: false })
            {
                continue;
            }

            var on = ReferenceEquals(group, active);
            if (group.IsAbilityActive != on)
            {
                group.setAbilityActive(on);
            }
        }
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (toNormalPropAbilities is not null)
        {
            archive.Add(ToNormalPropAbilitiesKey, toNormalPropAbilities.getArchive());
        }

        if (toEquipmentAbilities is not null)
        {
            archive.Add(ToEquipmentAbilitiesKey, toEquipmentAbilities.getArchive());
        }

        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<Archive>(ToNormalPropAbilitiesKey) is { } normal)
        {
            toNormalPropAbilities?.initializeByArchive(normal);
        }

        if (archive.get<Archive>(ToEquipmentAbilitiesKey) is { } equipment)
        {
            toEquipmentAbilities?.initializeByArchive(equipment);
        }
    }
}
