using Lantern.Engine.Content;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Spores on a role: its count is a number of layers. Each new spore adds a layer; reaching
/// <see cref="Threshold"/> grows a little mushroom on the nearest free cell within 3 of the holder
/// (an ally's when the spores came from the player's side, else a wild one, following the player
/// either way) and spends that many layers. With no free cell, nothing grows and the layers stay.
/// </summary>
public sealed class Spore : BaseStatus
{
    public const string AllyMushroomName = "Chap1_Mush_LittleMushroom_Ally";
    public const string MushroomName = "Chap1_Mush_LittleMushroom";
    public const string FollowPlayerAIName = "FollowPlayerAI";
    public const int GrowRadius = 3;

    [Configured]
    private int threshold = 3;

    public int Threshold
    {
        get => threshold;
        set => threshold = value;
    }

    /// <summary>The layers. Writing a count of at least the threshold grows a mushroom (when there is room) and keeps the rest.</summary>
    public override TimesInt UseTimes
    {
        get => base.UseTimes;
        set
        {
            if (!SceneObject.IsTemplate && (value.isInfinite || value.intValue >= threshold) && growMushroom())
            {
                value = new TimesInt(value.isInfinite, Math.Max(0, value.intValue - threshold));
            }

            base.UseTimes = value;
        }
    }

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        existing.Resource = Resource;
        existing.UseTimes = existing.UseTimes + 1;
    }

    /// <summary>The template of the mushroom the spores grow, by where they came from.</summary>
    public string mushroomName() => Resource switch
    {
        Relic or Prop => AllyMushroomName,
        Role { Camp: Camps.Player or Camps.Ally } => AllyMushroomName,
        _ => MushroomName,
    };

    private bool growMushroom()
    {
        if (Battlefield is not { } battleField || HolderObject is not { CurrentGridFloor: { } floor })
        {
            return false;
        }

        var grown = StaticMethodUtils.createNotFloorToNatureRange(battleField, floor.IntPosition, GrowRadius, mushroomName(), true);
        if (grown is null)
        {
            return false;
        }

        CreatedObjects.of(World).add();
        if (grown is not NotPlayerRole mushroom)
        {
            return true;
        }

        mushroom.clearActionAI();
        mushroom.addActionAIByName(FollowPlayerAIName, false);
        return true;
    }
}
