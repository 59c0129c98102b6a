using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Menu;

/// <summary>
/// The in-game menu, the child "MenuInGamePanel" of the interface root: hidden when the battle
/// scene starts, shown and hidden by Escape (the run state does it). Each time it is shown it comes
/// in front of its siblings and offers giving up the run ("GiveUpThisInningButton": the save is
/// deleted and the start menu comes back) outside the tutorial, or playing the tutorial stage
/// again ("EducationRestartButton") in it; its continue button hides it.
/// </summary>
public sealed class MenuInGamePanel : UI
{
    public const string GiveUpThisInningButtonName = "GiveUpThisInningButton";
    public const string EducationRestartButtonName = "EducationRestartButton";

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

    protected override void OnShown()
    {
        base.OnShown();
        if (SceneObject.Parent is { } parent)
        {
            SceneObject.SiblingIndex = parent.Children.Count - 1;
        }

        bool inTutorial = Context.MainSceneTransformer?.isEducation ?? false;
        child(GiveUpThisInningButtonName)?.SetActive(!inTutorial);
        child(EducationRestartButtonName)?.SetActive(inTutorial);
    }

    // The buttons may sit in a box inside the panel.
    private SceneObject? child(string name) =>
        SceneObject.SelfAndDescendants().FirstOrDefault(o => o != SceneObject && o.Name == name);
}
