using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Ui;

namespace Lantern.Game.Menu;

/// <summary>
/// The panel shown when a run ends (won, lost, or the tutorial finished): its buttons start a
/// new run or delete the save and go back to the start menu. It says where the run ended
/// (<see cref="RunSummary"/>) in its summary text. Up and down choose a button, Enter presses it;
/// the back button is chosen first.
/// </summary>
public sealed class GameEndPanel : UI
{
    public const string RestartButtonName = "RestartButton";
    public const string BackButtonName = "BackButton";

    /// <summary>Where the summary of the run is written, if the panel has one.</summary>
    public Text? summaryText;

    /// <summary>Where the run's seed, turns and kills are written, if the panel has it.</summary>
    public Text? runFiguresText;

    private KeyboardMenu? keyboard;

    /// <summary>The keyboard's walk over the buttons.</summary>
    public KeyboardMenu Keyboard => keyboard ??= new KeyboardMenu(SceneObject, RestartButtonName, BackButtonName);

    /// <summary>A new run from the starting room, with the start menu's formal and darkness choices.</summary>
    public void startGame() => MainMenuPanel.gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, false, 0);

    /// <summary>Deletes the battlefield save and returns to the start scene.</summary>
    public void cleanArchiveAndBackToStartScene() => MainSceneTransformer.cleanArchiveAndBackToStartScene(World);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (summaryText is not null && Context.MainSceneTransformer is { } run)
        {
            summaryText.text = RunSummary.of(run).describe();
        }

        if (runFiguresText is not null && Context.MainSceneTransformer is { } ended)
        {
            runFiguresText.text = RunSummary.of(ended).describeRun();
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        Keyboard.Choose(BackButtonName);
    }

    protected override void OnFrame()
    {
        if (Context.MainSceneTransformer is not null && Context.SceneMessageSender is null && !SettingsPanel.TakesKeys(World))
        {
            Keyboard.Update(World.Input);
        }
    }
}
