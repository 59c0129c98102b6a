using Lantern.Engine;
using Lantern.Game.Generation;

namespace Lantern.Game.Platform;

/// <summary>
/// Where a run started straight from the command line opens (<see cref="LaunchSettings.StartRun"/>):
/// the chapter, stage and theme asked for, or chapter 1, stage 1 in a theme drawn as usual. A theme
/// is named by its asset ("Lava") and takes its own chapter when none is given. What cannot be
/// honoured (a theme that no chapter has, a theme of another chapter, a stage past the theme's
/// last) is logged as an error naming it and the choices there are, and the run opens where the
/// rest of the settings lead, so that it always starts.
/// </summary>
public sealed record StartPlace(int Chapter, int Stage, bool IsRestArea, ChapterTheme? Theme)
{
    public static StartPlace of(World world, LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var chapter = settings.StartChapter ?? 1;
        ChapterTheme? theme = null;
        if (settings.StartTheme is { } name)
        {
            var themes = ChapterTheme.ThemesOfChapter(world);
            var found = themes.SelectMany(c => c.Value.Select(t => (Chapter: c.Key, Theme: t)))
                .FirstOrDefault(x => string.Equals(NameOf(x.Theme), name, StringComparison.OrdinalIgnoreCase));
            if (found.Theme is null)
            {
                world.Log.Error($"There is no chapter theme \"{name}\" (the themes are {string.Join(", ", themes.OrderBy(c => c.Key).SelectMany(c => c.Value.Select(t => $"{NameOf(t)} in chapter {c.Key}")))}): the run opens in a theme drawn as usual.");
            }
            else if (settings.StartChapter is { } asked && asked != found.Chapter)
            {
                world.Log.Error($"The chapter theme \"{NameOf(found.Theme)}\" belongs to chapter {found.Chapter}, not chapter {asked}: the run opens in chapter {found.Chapter}.");
                (chapter, theme) = (found.Chapter, found.Theme);
            }
            else
            {
                (chapter, theme) = (found.Chapter, found.Theme);
            }
        }

        var stage = settings.StartStage ?? 1;
        if (theme is not null && stage > theme.MaxStage)
        {
            world.Log.Error($"The chapter theme \"{NameOf(theme)}\" has {theme.MaxStage} stages, so there is no stage {stage}: the run opens in stage {theme.MaxStage}.");
            stage = theme.MaxStage;
        }

        return new StartPlace(chapter, stage, settings.StartInRestArea, theme);
    }

    /// <summary>The name a theme is asked for by: its asset's name.</summary>
    public static string NameOf(ChapterTheme theme) => theme.AssetName;
}
