using Lantern.Desktop.Options;
using Lantern.Engine.Content;
using Lantern.Game;
using Lantern.Game.Diagnostics;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// <c>--check-content [DIR]</c>: the check the game makes at start-up, from the command line, for
/// modders and scripts. One line per problem (<c>file: object path: field: reason</c>), then a
/// summary; exit code 1 when there is a problem, 0 when there is none, 2 when the folder is not there.
/// </summary>
public static class ContentCheckCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var folder = Path.GetFullPath(options.CheckContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"Lantern: there is no content folder at {folder}");
            return Program.UsageExitCode;
        }

        var types = GameTypes.CreateRegistry();
        types.RegisterAssembly(typeof(ContentCheckCommand).Assembly);
        var report = ContentCheck.run(ContentDatabase.OpenFolder(folder, types), options.TestBuild);
        foreach (var problem in report.Problems)
        {
            output.WriteLine(problem.Message);
        }

        output.WriteLine($"{report.Summary}, in {folder}");
        return report.IsClean ? 0 : 1;
    }
}
