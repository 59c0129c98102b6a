using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Menu;

/// <summary>
/// The in-game menu, the child "MenuInGamePanel" of the interface root: hidden when the battle
/// scene starts, shown and hidden by the menu key (the run state does it). Each time it is shown it
/// comes in front of its siblings and offers, outside the tutorial, saving the run and going back to
/// the start menu ("SaveAndBackButton") and giving up the run ("GiveUpThisInningButton": the save
/// is deleted and the start menu comes back), or in it playing the tutorial stage
/// again ("EducationRestartButton") in it; its continue button hides it and its settings button
/// opens the settings over it. Up and down choose a button, Enter presses it.
/// </summary>
public sealed class MenuInGamePanel : UI
{
    public const string ContinueButtonName = "ContinueButton";
    public const string SaveAndBackButtonName = "SaveAndBackButton";
    public const string GiveUpThisInningButtonName = "GiveUpThisInningButton";
    public const string EducationRestartButtonName = "EducationRestartButton";
    public const string SettingsButtonName = "SettingsButton";

    private KeyboardMenu? keyboard;

    /// <summary>The keyboard's walk over the buttons.</summary>
    public KeyboardMenu Keyboard => keyboard ??= new KeyboardMenu(SceneObject, ContinueButtonName, SaveAndBackButtonName, GiveUpThisInningButtonName, EducationRestartButtonName, SettingsButtonName);

    /// <summary>The continue button: back to the battle.</summary>
    public void hide() => SceneObject.SetActive(false);

    /// <summary>Gives up the run: the save is deleted and the start scene comes back.</summary>
    public void giveUpThisInning() => MainSceneTransformer.cleanArchiveAndBackToStartScene(World);

    /// <summary>Plays the current tutorial stage again.</summary>
    public void restartEducationStage()
    {
        var run = GC;
        run.setEducationStageAndGo(run.educationStage);
    }

    /// <summary>
    /// The save button: the run is saved and the start menu comes back, where 继续游戏 takes it up
    /// again. A save that cannot be written leaves the run in play, the menu closed so that the
    /// player sees the hint that says why.
    /// </summary>
    public void saveAndBackToStartScene()
    {
        MainSceneTransformer.saveArchiveAndBackToStartScene(World);
        if (Context.MainSceneTransformer is not null)
        {
            hide();
        }
    }

    /// <summary>The settings button: the settings panel over the menu.</summary>
    public void openSettings() => SettingsPanel.open(World);

    protected override void OnShown()
    {
        base.OnShown();
        if (SceneObject.Parent is { } parent)
        {
            SceneObject.SiblingIndex = parent.Children.Count - 1;
        }

        bool inTutorial = Context.MainSceneTransformer?.isEducation ?? false;
        child(SaveAndBackButtonName)?.SetActive(!inTutorial);
        child(GiveUpThisInningButtonName)?.SetActive(!inTutorial);
        child(EducationRestartButtonName)?.SetActive(inTutorial);
        closeUp();
        Keyboard.Choose(ContinueButtonName);
    }

    private static readonly string[] ButtonOrder = [ContinueButtonName, SaveAndBackButtonName, GiveUpThisInningButtonName, EducationRestartButtonName, SettingsButtonName];

    // The rows the buttons stand on in the template, top first; taken once, before any is moved.
    private List<float>? rows;

    // The shown buttons take the rows from the top, so a hidden one leaves no gap.
    private void closeUp()
    {
        var buttons = ButtonOrder.Select(name => child(name)?.GetComponent<Engine.Ui.Button>()).OfType<Engine.Ui.Button>().ToList();
        rows ??= buttons.Select(b => b.position.Y).Distinct().Order().ToList();
        var row = 0;
        foreach (var button in buttons.Where(b => b.SceneObject.ActiveSelf))
        {
            if (row < rows.Count)
            {
                button.position = new System.Numerics.Vector2(button.position.X, rows[row++]);
            }
        }
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        keyboard?.Forget();
    }

    protected override void OnFrame()
    {
        if (!SettingsPanel.TakesKeys(World))
        {
            Keyboard.Update(World.Input);
        }
    }

    // The buttons may sit in a box inside the panel.
    private SceneObject? child(string name) =>
        SceneObject.SelfAndDescendants().FirstOrDefault(o => o != SceneObject && o.Name == name);
}
