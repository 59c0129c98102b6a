using System.Numerics;
using System.Text;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// The screen shown instead of the start menu when the content check found problems: what is wrong
/// in Chinese and English, each broken file with its place and the reason, where the log is, and
/// 退出 (Enter, Escape and the back key quit too). It is built from code with the engine's own
/// widgets, so it needs nothing from the content it reports on.
/// </summary>
public sealed class ContentErrorScreen : Component
{
    public const string ObjectName = "ContentErrorScreen";
    public const string Title = "游戏内容有误，无法开始";
    public const string TitleInEnglish = "The game's content has errors, so the game cannot start.";
    public const string QuitLabel = "退出 / Quit";

    /// <summary>Problems listed on the screen; the rest are counted, and all of them are in the log.</summary>
    public const int ShownProblems = 6;

    private static readonly Color Background = Hex("#120E18");
    private static readonly Color Gold = Hex("#F3CF6B");
    private static readonly Color Pale = Hex("#E8DCC0");
    private static readonly Color Grey = Hex("#A89CB0");

    /// <summary>The problems shown: for each its kind, its file, and its place and reason.</summary>
    public string ProblemText { get; private set; } = "";

    /// <summary>Shows the screen for <paramref name="report"/> at the top of the world and returns it.</summary>
    public static ContentErrorScreen show(World world, ContentCheckReport report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        var root = world.CreateObject(ObjectName);
        root.AddComponent<Canvas>().sortingOrder = 100;
        var screen = root.AddComponent<ContentErrorScreen>();
        screen.ProblemText = listProblems(report);
        Add<Image>(root, "Background", i => (i.size, i.color, i.raycastTarget) = (Canvas.DefaultReferenceSize, Background, false));
        Label(root, "Title", Title, 64, 40, 28, Gold, TextAlignment.Center);
        Label(root, "TitleInEnglish", TitleInEnglish, 110, 48, 16, Grey, TextAlignment.Center);
        Label(root, "Heading", "出错的文件 / Files with errors:", 172, 24, 16, Gold, TextAlignment.TopLeft);
        Label(root, "Problems", screen.ProblemText, 204, 560, 15, Pale, TextAlignment.TopLeft);
        var log = world.Log.FilePath is { } file
            ? $"详细内容见日志 / Everything is in the log:\n{file}"
            : "详细内容见标准错误输出 / Everything went to standard error.";
        Label(root, "Log", log, 776, 56, 13, Grey, TextAlignment.TopLeft);
        var quit = Add<Button>(root, "QuitButton", b =>
        {
            (b.position, b.size) = (new Vector2(150, 856), new Vector2(240, 60));
            (b.color, b.highlightedColor, b.pressedColor) = (Hex("#C9A45C"), Hex("#FFF2D0"), Hex("#A8A0B0"));
            b.onClick.AddListener(screen.QuitGame);
        });
        Add<Image>(quit, "Face", i => (i.position, i.size, i.color, i.raycastTarget) = (new Vector2(3, 3), new Vector2(234, 54), Hex("#2B2233"), false));
        Add<Text>(quit, "Label", t => (t.text, t.size, t.fontSize, t.color, t.alignment, t.wrap) = (QuitLabel, new Vector2(240, 60), 26, Pale, TextAlignment.Center, false));
        return screen;
    }

    /// <summary>The words for a kind of fault, in Chinese and English.</summary>
    public static string faultName(ContentFault fault) => fault switch
    {
        ContentFault.Unreadable => "无法读取 / cannot be read",
        ContentFault.NotJson => "格式错误 / not valid text",
        ContentFault.Unknown => "未知的名称 / unknown name",
        ContentFault.BadValue => "取值不对 / bad value",
        ContentFault.Missing => "找不到 / missing",
        ContentFault.Duplicate => "重复 / given twice",
        ContentFault.Circle => "循环复制 / copies itself",
        _ => "内容有误 / not usable",
    };

    /// <summary>The first problems, each as its kind, its file, then its place and reason; then how many more there are.</summary>
    public static string listProblems(ContentCheckReport report)
    {
        var text = new StringBuilder();
        foreach (var problem in report.Problems.Take(ShownProblems))
        {
            text.Append("• ").Append(faultName(problem.Fault)).Append('\n');
            text.Append(problem.File).Append('\n');
            text.Append(string.IsNullOrEmpty(problem.Location) ? problem.Problem : $"{problem.Location}: {problem.Problem}").Append("\n\n");
        }

        var more = report.Problems.Count - ShownProblems;
        if (more > 0)
        {
            text.Append($"……还有 {more} 个问题 / and {more} more");
        }

        return text.ToString().TrimEnd('\n');
    }

    /// <summary>Quits: the button, Enter, Escape or the back key.</summary>
    public void QuitGame() => World.Quit();

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            QuitGame();
        }
    }

    private static void Label(SceneObject parent, string name, string text, float y, float height, int fontSize, Color color, TextAlignment alignment) =>
        Add<Text>(parent, name, t => (t.text, t.position, t.size, t.fontSize, t.color, t.alignment) = (text, new Vector2(30, y), new Vector2(480, height), fontSize, color, alignment));

    private static SceneObject Add<T>(SceneObject parent, string name, Action<T> configure) where T : Component, new()
    {
        var child = parent.World.CreateObject(name, parent);
        configure(child.AddComponent<T>());
        return child;
    }

    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new ArgumentException(text);
}
