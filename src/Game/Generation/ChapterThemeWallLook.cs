using Lantern.Game.Core.Objects;

namespace Lantern.Game.Generation;

/// <summary>
/// Gives a wall the look of the chapter's theme before its first frame: one of the theme's wall
/// looks, chosen by the wall's cell and the room's seed, so that a wall keeps its look when the room is continued from
/// a save and no number is drawn from the battlefield's generator. A wall with another wall in
/// front of it (the cell below it on screen) shows only its top, the theme's wall top, as the
/// side walls and the walls behind the front row do. Outside a chapter (the starting room, the
/// tutorial) or with a theme without wall looks, the wall keeps its own.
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
            int x = (int)MathF.Floor(X), y = (int)MathF.Floor(Y);
            var battlefield = Context.singletonSceneController;
            drawer.sprite = run.CurrentTheme.ChapterThemeWallTopAppearance is { } top && battlefield?.getFloor(x, y - 1)?.ObjectOnFloorOfThisFloor?.SceneObject.GetComponent<ChapterThemeWallLook>() is not null
                ? top
                : ChapterTheme.lookForCell(looks, x, y, battlefield?.RandomValueGenerator.Seed ?? 0);
        }
    }
}
