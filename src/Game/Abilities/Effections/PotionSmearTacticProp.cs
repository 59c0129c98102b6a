using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Smears a smearation onto the goal, a tactic prop that can be smeared: the template
/// <see cref="NativeSmearationPrefab"/>, or else the holder's own when the holder is a potion. A goal
/// that cannot be smeared, or that already carries a smearation of that template, does not take
/// it. Otherwise, once every listener of the triggering event has run, the smearation replaces
/// any other and the player is told "你将X涂抹在了Y上"; a potion also leaves the prop its own copy
/// of the potion's smear effect, and the game counts the smear.
/// </summary>
public sealed class PotionSmearTacticProp : Effection
{
    public const string YouWord = "你将";
    public const string SmearedOntoWord = "涂抹在了";
    public const string OnWord = "上";

    [Configured]
    private SceneObject? nativeSmearationPrefab;

    public SceneObject? NativeSmearationPrefab { get => nativeSmearationPrefab; set => nativeSmearationPrefab = value; }

    public override bool effect(Entity? goal)
    {
        if (goal is not TacticProp { IsSmearable: true } prop)
        {
            return false;
        }

        var template = nativeSmearationPrefab ?? (BelongTo as Potion)?.PotionSmearation;
        if (template is not null && prop.SmearationName == template.Name)
        {
            return false;
        }

        var owner = Ability;
        owner.addDelayEffection(() =>
        {
            if (template is null || prop.IsThisDestroyed)
            {
                return;
            }

            var smeared = prop.setSmearation(template);
            if (BelongTo is Potion potion)
            {
                if (potion.SmearEffection is { } effection)
                {
                    prop.PotionSmearEffection = effection.createRuntimeCopy<Effection>(prop.World);
                }

                PropCounters.of(prop.World).PotionsSmeared++;
            }

            owner.hintPlayer(YouWord + (smeared?.NameInGame ?? template.Name) + SmearedOntoWord + prop.Appellation + OnWord);
        });
        return true;
    }
}
