using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle;

/// <summary>
/// What the battlefield and the run state ask of the battle interface (the camera, the goal panel,
/// the throw buttons, the handbook). The interface plugs its own subclass into its game's
/// <see cref="RunContext.BattleInterface"/>; until then this one answers: it does nothing, and no
/// throw is being chosen and no handbook shown.
/// </summary>
public class BattleInterface
{
    /// <summary>The player is choosing where to throw: input goes to the throw, not to the turn.</summary>
    public virtual bool IsPlayerThrowing => false;

    /// <summary>The handbook and base-information window is shown over the battlefield.</summary>
    public virtual bool IsHandbookShown => false;

    /// <summary>The in-game menu is open (the player's keys then belong to the menu).</summary>
    public virtual bool IsMenuShown => false;

    /// <summary>Removes the floating texts left on the battlefield canvas by the previous room.</summary>
    public virtual void clearFloatingTexts()
    {
    }

    /// <summary>Centres the camera on the player.</summary>
    public virtual void lookPlayer()
    {
    }

    /// <summary>Hands out the room's key at once when the room needs no kills.</summary>
    public virtual void giveKeyIfNoEnemy()
    {
    }

    /// <summary>Shows or hides the panel of throw buttons.</summary>
    public virtual void setThrowPropButtonPanelActive(bool active)
    {
    }

    /// <summary>Makes the back image of every throw button shine white (the throwing tutorial).</summary>
    public virtual void shineThrowPropButtons()
    {
    }

    /// <summary>Shows or hides the goal panel's common goal (the tutorial's goal).</summary>
    public virtual void setCommonGoalActive(bool active)
    {
    }

    /// <summary>Sets the text of the goal panel's common goal.</summary>
    public virtual void setCommonGoalText(string text)
    {
    }
}
