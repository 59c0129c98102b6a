using Lantern.Engine.Content;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// A weapon, an armor or a normal (throwable) prop, by <see cref="TacticPropType"/>. A shell for
/// now, holding what the ability rules read: its kind, and whether it deals damage as a thrown
/// normal prop. The prop rules fill in its numbers and its abilities.
/// </summary>
public partial class TacticProp : Prop
{
    [Configured]
    protected TacticPropTypes tacticPropType = TacticPropTypes.Weapon;

    [Configured]
    protected bool isNormalPropDamage;

    [Configured]
    protected bool isSmearable;

    public TacticPropTypes TacticPropType
    {
        get => tacticPropType;
        set => tacticPropType = value;
    }

    /// <summary>A normal prop that deals damage when it touches a role.</summary>
    public bool IsNormalPropDamage
    {
        get => isNormalPropDamage;
        set => isNormalPropDamage = value;
    }

    /// <summary>Potions can be smeared onto it.</summary>
    public override bool IsSmearable
    {
        get => isSmearable;
        set => isSmearable = value;
    }

    /// <summary>Follows the tactic kind: a weapon, an armor or a normal prop.</summary>
    public override PropTypes PropType => tacticPropType switch
    {
        TacticPropTypes.Weapon => PropTypes.Weapon,
        TacticPropTypes.Armor => PropTypes.Armor,
        _ => PropTypes.Normal,
    };

    /// <summary>A normal prop that deals damage as a normal prop.</summary>
    public bool IsDamageNormalProp => PropType == PropTypes.Normal && isNormalPropDamage;
}
