using Lantern.Engine;
using Lantern.Game.Battle;

namespace Lantern.Game.Ui;

/// <summary>
/// What the battle screen answers to the battlefield and the run: the camera looks at the player,
/// the floating texts of a room are removed when the next room's battlefield is made, the goal
/// panel gives the key and shows the tutorial's goal, the throw buttons show, hide and pulse.
/// </summary>
public sealed class BattleScreenInterface(World world) : BattleInterface
{
    public World World { get; } = world ?? throw new ArgumentNullException(nameof(world));

    public override void clearFloatingTexts() => Flotage.clearAll(World);

    public override void lookPlayer() => MainCamera.lookPlayer(World);

    /// <summary>The player's throw flies (the throw buttons' panel knows).</summary>
    public override bool IsPlayerThrowing => Core.Objects.RunContext.of(World).ThrowPropButtonPanel?.IsPlayerThrowing == true;

    public override void setThrowPropButtonPanelActive(bool active) => Core.Objects.RunContext.of(World).ThrowPropButtonPanel?.SceneObject.SetActive(active);

    public override void giveKeyIfNoEnemy() => (Core.Objects.RunContext.of(World).GoalHinterPanel as GoalHinterPanel)?.giveKeyIfNoEnemy();

    public override void setCommonGoalActive(bool active) => (Core.Objects.RunContext.of(World).GoalHinterPanel as GoalHinterPanel)?.setCommonGoal(active, null);

    public override void setCommonGoalText(string text) => (Core.Objects.RunContext.of(World).GoalHinterPanel as GoalHinterPanel)?.setCommonGoal(true, text);

    public override void shineThrowPropButtons() => Core.Objects.RunContext.of(World).ThrowPropButtonPanel?.shineThrowPropButtons();

    /// <summary>The player's figures (the handbook-and-figures group) or the room's role handbook are shown over the battlefield.</summary>
    public override bool IsHandbookShown => Core.Objects.RunContext.of(World).AllUI?.HandbookAndBaseInfo is { ActiveInHierarchy: true }
        || Handbook.TemporaryRoleHandbookPanel.of(World) is { IsShown: true };

    /// <summary>The in-game menu is shown, or the test panel's list is open: either holds the player's keys.</summary>
    public override bool IsMenuShown =>
        World.Find(MainSceneTransformer.InterfaceRootName + "/" + MainSceneTransformer.MenuInGamePanelName) is { ActiveInHierarchy: true }
        || Diagnostics.GameTestInfoController.TakesKeys(World);
}
