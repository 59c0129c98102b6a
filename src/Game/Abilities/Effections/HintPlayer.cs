/*
 * Hands the configured text to the owning ability's hintPlayer and reports success whatever the
 * goal is, null included; the property setter turns null into empty text.
 */
using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Tells the player <see cref="HintWord"/>; it always takes effect.</summary>
public sealed class HintPlayer : Effection
{
    [Configured]
    private string hintWord = "";

    public string HintWord
    {
        get => hintWord;
        set => hintWord = value ?? "";
    }

    public override bool effect(Entity? goal)
    {
        Ability.hintPlayer(hintWord);
        return true;
    }
}
