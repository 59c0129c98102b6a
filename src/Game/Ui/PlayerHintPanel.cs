using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Persistence;

namespace Lantern.Game.Ui;

/// <summary>
/// The message log at the bottom of the battle screen: everything the player is told
/// (<see cref="Hints.hintPlayer"/>) while it lives. The strip "PartHints" shows the last three
/// messages, newest at the bottom; the newest starts with a lit background that fades out (0.05
/// alpha every 0.05 s) and loses it when the next message comes. The full log "WholeHints" keeps
/// the last ten and is shown in front while the panel is held down. The history
/// (<see cref="allPlayerHintMessages"/>) keeps the last ten messages.
/// <para>
/// Each line is a copy of "PlayerHint" (with its background) or "PlayerHint_NoBackground" whose
/// text is the message, laid out <see cref="lineHeight"/> apart with the newest on the bottom edge
/// of its group.
/// </para>
/// <para>
/// The history is saved with the battlefield (<see cref="getMessagesArchive"/>, key
/// <see cref="MessagesKey"/>) and a continued run shows it again, none of it lit
/// (<see cref="restoreMessages"/>).
/// </para>
/// </summary>
public sealed class PlayerHintPanel : UI, IPointerDownHandler, IPointerUpHandler
{
    public const string PartHintsName = "PartHints";
    public const string WholeHintsName = "WholeHints";
    public const string PlayerHintName = "PlayerHint";
    public const string PlayerHintNoBackgroundName = "PlayerHint_NoBackground";
    public const int MaxMessages = 10;
    public const int VisibleMessages = 3;
    public const float FadeInterval = 0.05f;
    public const float FadeStep = 0.05f;
    public const string MessagesKey = "messages";

    /// <summary>The messages told, oldest first, at most ten.</summary>
    [NotConfigured]
    public List<string> allPlayerHintMessages = [];

    /// <summary>Canvas pixels from one line's top to the next.</summary>
    public float lineHeight = 24;

    private readonly List<SceneObject> partLines = [];
    private readonly List<SceneObject> wholeLines = [];

    public SceneObject? PartHints => SceneObject.FindChild(PartHintsName);

    public SceneObject? WholeHints => SceneObject.FindChild(WholeHintsName);

    /// <summary>The lines shown in the strip, oldest first.</summary>
    public IReadOnlyList<SceneObject> PartLines => partLines;

    /// <summary>The lines of the full log, oldest first.</summary>
    public IReadOnlyList<SceneObject> WholeLines => wholeLines;

    /// <summary>Tells the player a message: into the history, the strip and the full log.</summary>
    public void hintPlayer(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (allPlayerHintMessages.Count >= MaxMessages)
        {
            allPlayerHintMessages.RemoveAt(0);
        }

        if (partLines.Count > 0 && backgroundOf(partLines[^1]) is { } lastBackground)
        {
            lastBackground.color = lastBackground.color.WithAlpha(0);
        }

        if (PartHints is { } part)
        {
            addLine(partLines, part, PlayerHintName, message, VisibleMessages);
            CancelInvoke(nameof(fadeNewestBackground));
            InvokeRepeating(nameof(fadeNewestBackground), 0, FadeInterval);
        }

        if (WholeHints is { } whole)
        {
            addLine(wholeLines, whole, PlayerHintNoBackgroundName, message, MaxMessages);
        }

        allPlayerHintMessages.Add(message);
    }

    /// <summary>The history for the battlefield's save: the messages, oldest first.</summary>
    public Archive getMessagesArchive()
    {
        var archive = new Archive();
        archive.Add(MessagesKey, allPlayerHintMessages.Cast<object>().ToList());
        return archive;
    }

    /// <summary>
    /// Shows a saved history instead of what the panel holds (the messages of the continue itself
    /// included): the last ten, oldest first, the newest of them no longer lit. An archive without
    /// the messages changes nothing.
    /// </summary>
    public void restoreMessages(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (!archive.ContainsKey(MessagesKey))
        {
            return;
        }

        var messages = archive.get<List<string>>(MessagesKey) ?? [];
        foreach (var line in partLines.Concat(wholeLines).Where(l => l.IsAlive))
        {
            line.Remove();
        }

        partLines.Clear();
        wholeLines.Clear();
        allPlayerHintMessages.Clear();
        CancelInvoke(nameof(fadeNewestBackground));
        foreach (var message in messages.TakeLast(MaxMessages))
        {
            hintPlayer(message);
        }

        CancelInvoke(nameof(fadeNewestBackground));
        if (partLines.Count > 0 && backgroundOf(partLines[^1]) is { } newest)
        {
            newest.color = newest.color.WithAlpha(0);
        }
    }

    /// <summary>Holding the panel down shows the full log in front.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (WholeHints is { } whole)
        {
            whole.SiblingIndex = SceneObject.Children.Count - 1;
            whole.SetActive(true);
        }
    }

    /// <summary>Letting go hides it again.</summary>
    public void OnPointerUp(PointerEventData eventData) => WholeHints?.SetActive(false);

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.PlayerHintPanel = this;
        WholeHints?.SetActive(false);
        Hints.Sink = hintPlayer;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.PlayerHintPanel == this)
        {
            Context.PlayerHintPanel = null;
            Hints.reset();
        }
    }

    // The newest line's background loses a step of alpha; the fading stops once it is clear.
    private void fadeNewestBackground()
    {
        if (partLines.Count == 0 || backgroundOf(partLines[^1]) is not { } background || background.color.A <= 0)
        {
            CancelInvoke(nameof(fadeNewestBackground));
            return;
        }

        background.color = background.color.WithAlpha(Math.Max(0, background.color.A - FadeStep));
    }

    private void addLine(List<SceneObject> lines, SceneObject group, string templateName, string message, int keep)
    {
        var template = ResourceLoader.getPrefab(templateName) ?? throw new InvalidOperationException(
            $"The message-log template \"{templateName}\" is missing: no file Prefabs/**/{templateName}.json is registered.");
        lines.RemoveAll(l => !l.IsAlive);
        // A full log reuses its oldest line as the newest: a message every blow costs no new object.
        SceneObject line;
        if (lines.Count >= keep && lines.Count > 0)
        {
            line = lines[0];
            lines.RemoveAt(0);
            line.SiblingIndex = group.Children.Count - 1;
            if (backgroundOf(line) is { } background && backgroundOf(template) is { } fresh)
            {
                background.color = fresh.color;
            }
        }
        else
        {
            line = World.Instantiate(template, group);
        }

        if (line.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.text = message;
        }

        lines.Add(line);
        float bottom = group.GetComponent<Widget>()?.size.Y ?? lines.Count * lineHeight;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].GetComponent<Widget>() is { } widget)
            {
                widget.position = new Vector2(widget.position.X, bottom - (lines.Count - i) * lineHeight);
            }
        }
    }

    private static Image? backgroundOf(SceneObject line) => line.GetComponent<Image>();
}
