using System.Globalization;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Game.Ui;

/// <summary>
/// The line "第1章 第2关 回合 12" at the top of the battle screen: texts "Chapter", "Stage" and "Turn",
/// and "Education" in the tutorial. Each frame it follows the run and the battlefield:
/// <list type="bullet">
/// <item>the chapter is shown outside the tutorial when it is not 0 (the lantern room);</item>
/// <item>in the tutorial "Education", the stage (the tutorial stage, the last one still once it is
/// finished and its result panel shows) and the turn are shown;</item>
/// <item>otherwise the stage is shown when the chapter is not 0, and the turn unless the room is a rest area.</item>
/// </list>
/// The shown texts are laid out in a row from the panel's left edge, each as wide as its own
/// rectangle, <see cref="spacing"/> apart, so a hidden one leaves no gap.
/// </summary>
public sealed class ChapterStageTurnPanel : UI
{
    public const string ChapterName = "Chapter";
    public const string StageName = "Stage";
    public const string TurnName = "Turn";
    public const string EducationName = "Education";
    public const string ChapterFormat = "第{0}章";
    public const string StageFormat = "第{0}关";
    public const string TurnFormat = "回合 {0}";

    /// <summary>Canvas pixels between two shown texts.</summary>
    public float spacing = 12;

    public Text? ChapterValueText => textOf(ChapterName);

    public Text? StageValueText => textOf(StageName);

    public Text? TurnValueText => textOf(TurnName);

    public SceneObject? Education => SceneObject.FindChild(EducationName);

    /// <summary>Shows and writes the texts for where the run is now, and lays them out.</summary>
    public void refresh()
    {
        var run = Context.MainSceneTransformer;
        int chapter = run?.Chapter ?? 0;
        bool inTutorial = run?.isEducation ?? false;
        bool chapterShown = !inTutorial && chapter != 0;
        bool stageShown = inTutorial || chapter != 0;
        bool turnShown = inTutorial || !(run?.isRestArea ?? false);
        int stage = inTutorial ? Math.Min(run!.educationStage, Battle.MainSceneTransformer.LastEducationStage) : run?.Stage ?? 1;
        int turn = Context.singletonSceneController?.TurnCount ?? 1;

        write(ChapterValueText, chapterShown, ChapterFormat, chapter);
        write(StageValueText, stageShown, StageFormat, stage);
        write(TurnValueText, turnShown, TurnFormat, turn);
        Education?.SetActive(inTutorial);
        layOut();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.ChapterStageTurnPanel = this;
        refresh();
    }

    protected override void OnFrame() => refresh();

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.ChapterStageTurnPanel == this)
        {
            Context.ChapterStageTurnPanel = null;
        }
    }

    private static readonly string[] rowOrder = [EducationName, ChapterName, StageName, TurnName];

    private readonly Dictionary<Text, (int Value, string Text)> written = [];

    private Text? textOf(string name) => SceneObject.FindChild(name)?.GetComponent<Text>();

    private void write(Text? text, bool shown, string format, int value)
    {
        if (text is null)
        {
            return;
        }

        text.SceneObject.SetActive(shown);
        // Written again only when the number changes: the panel follows the run every frame.
        if (!written.TryGetValue(text, out var last) || last.Value != value || !ReferenceEquals(last.Text, text.text))
        {
            text.text = string.Format(CultureInfo.InvariantCulture, format, value);
            written[text] = (value, text.text);
        }
    }

    private void layOut()
    {
        float x = 0;
        foreach (var name in rowOrder)
        {
            if (SceneObject.FindChild(name) is { ActiveSelf: true } piece && piece.GetComponent<Widget>() is { } widget)
            {
                widget.position = widget.position with { X = x };
                x += widget.size.X + spacing;
            }
        }
    }
}
