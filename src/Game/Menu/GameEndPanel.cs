using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Ui;

namespace Lantern.Game.Menu;

/// <summary>
/// The panel shown when a run ends (won, lost, or the tutorial finished): its buttons start a
/// new run or delete the save and go back to the start menu. Enter goes back too.
/// </summary>
public sealed class GameEndPanel : UI
{
    /// <summary>A new run from the starting room, with the start menu's formal and darkness choices.</summary>
    public void startGame() => MainMenuPanel.gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, false, 0);

    /// <summary>Deletes the battlefield save and returns to the start scene.</summary>
    public void cleanArchiveAndBackToStartScene() => MainSceneTransformer.cleanArchiveAndBackToStartScene(World);

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.Enter) && Context.MainSceneTransformer is not null)
        {
            cleanArchiveAndBackToStartScene();
        }
    }
}
