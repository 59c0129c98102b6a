using System.Numerics;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>A headless world with helpers to build widget trees and to drive the pointer.</summary>
internal sealed class UiFixture
{
    public UiFixture(bool rethrow = true) => Host = new HeadlessHost(rethrowHookExceptions: rethrow);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public EventSystem Events => World.Events;

    /// <summary>What the recorders heard, as "Name event" lines.</summary>
    public List<string> Heard { get; } = [];

    public Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public T Add<T>(Component parent, string name, float x, float y, float width, float height) where T : Widget, new() =>
        Add<T>(parent.SceneObject, name, x, y, width, height);

    public T Add<T>(SceneObject parent, string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var w = World.CreateObject(name, parent).AddComponent<T>();
        w.position = new Vector2(x, y);
        w.size = new Vector2(width, height);
        return w;
    }

    public Image Image(Component parent, string name, float x, float y, float width, float height) => Add<Image>(parent, name, x, y, width, height);

    /// <summary>A recorder of every pointer event on the object (drag and drop included).</summary>
    public PointerRecorder Record(Component on) => Record<PointerRecorder>(on.SceneObject);

    /// <summary>A recorder of presses, releases, clicks, enters and exits only: the object is not draggable.</summary>
    public PressRecorder RecordPresses(Component on) => Record<PressRecorder>(on.SceneObject);

    public T Record<T>(SceneObject on) where T : PressRecorder, new()
    {
        var r = on.AddComponent<T>();
        r.Heard = Heard;
        return r;
    }

    /// <summary>Adds a test handler sharing the fixture's list of what was heard.</summary>
    public T Listen<T>(Component on, Action<T>? setUp = null) where T : Component, new()
    {
        var c = on.SceneObject.AddComponent<T>();
        switch (c)
        {
            case ClickRecorder r:
                r.Heard = Heard;
                break;
            case DragImage d:
                d.Heard = Heard;
                break;
            case DropSlot s:
                s.Heard = Heard;
                break;
        }
        setUp?.Invoke(c);
        return c;
    }

    public void Move(float x, float y) => World.Input.ReportPointerMove(new Vector2(x, y));
    public void Down(float x, float y, PointerButton button = PointerButton.Left) => World.Input.ReportPointerDown(new Vector2(x, y), button);
    public void Up(float x, float y, PointerButton button = PointerButton.Left) => World.Input.ReportPointerUp(new Vector2(x, y), button);
    public void Step() => Host.Step();
    public void Click(float x, float y) => Host.Click(new Vector2(x, y));

    /// <summary>The lines heard so far, then forgets them.</summary>
    public List<string> Take()
    {
        var lines = Heard.ToList();
        Heard.Clear();
        return lines;
    }
}
