using Lantern.Game.Core.Objects;

namespace Lantern.Game.Generation;

/// <summary>
/// Gives a wall the look of the chapter's theme before its first frame: one of the theme's wall
/// looks, chosen by the wall's cell and the room's seed, so that a wall keeps its look when the room is continued from
/// a save and no number is drawn from the battlefield's generator. Outside a chapter (the starting
/// room, the tutorial) or with a theme without wall looks, the wall keeps its own.
/// </summary>
public sealed class ChapterThemeWallLook : Extension
{
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        var run = Context.MainSceneTransformer;
        if (run is { Chapter: > 0, isEducation: false } && run.CurrentTheme?.ChapterThemeWallAppearance is { Count: > 0 } looks
            && SceneObject.GetComponent<Extension>() is { Appearance: { } drawer })
        {
            drawer.sprite = ChapterTheme.lookForCell(looks, (int)MathF.Floor(X), (int)MathF.Floor(Y), Context.singletonSceneController?.RandomValueGenerator.Seed ?? 0);
        }
    }
}
