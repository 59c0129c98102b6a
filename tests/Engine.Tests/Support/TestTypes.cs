using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Tests.Support;

public enum Mood
{
    Calm,
    Angry,
    Sleepy,
}

/// <summary>Plain data as content writes it: numbers, a list, and references into the file.</summary>
[ContentType]
public class Item
{
    public string name = "";
    public int count;
    public List<int> values = [];
    public SceneObject? where;
    public Holder? owner;
    public Item? inner;
}

/// <summary>Plain data with run-time state of its own that copies must start afresh.</summary>
[ContentType]
public sealed class Tally
{
    public int start;

    [NotConfigured] public List<int> seen = [];

    [NonSerialized] public int scratch = -1;
}

[ContentType]
public sealed class RareItem : Item
{
    public float weight;
}

/// <summary>A component with a field of every kind content can configure.</summary>
public sealed class Holder : Component
{
    public int number;
    public long big;
    public float fraction;
    public bool flag;
    public string text = "";
    public Mood mood;
    public Vector2 spot;
    public List<int> numbers = [];
    public int[] fixedNumbers = [];
    public List<Item> items = [];
    public Dictionary<string, Item> byName = [];
    public Dictionary<string, int> counts = [];
    public Item? item;
    public SceneObject? target;
    public Holder? peer;
    public Recorder? recorder;
    public List<SceneObject> targets = [];
    public TestAsset? asset;
    public Tally? tally;
    [ConfiguredRange(0)] public int count;
    [ConfiguredRange(0, 1)] public float share;

    [Configured] private int hidden = -1;

    /// <summary>State of its own while it runs: content cannot set it.</summary>
    [NotConfigured] public int turnsTaken;

    private int secret = 3;

    public int Hidden => hidden;

    public int Secret => secret;
}

/// <summary>A configuration asset that can name another one.</summary>
public sealed class TestAsset : ConfigAsset
{
    public int power;
    public List<string> tags = [];
    public TestAsset? next;
    public Item? item;
}

/// <summary>Notes where its object stands when "created" runs.</summary>
public sealed class PlacementProbe : Component
{
    [NotConfigured] public Vector2? PositionWhenCreated;
    [NotConfigured] public string? ParentWhenCreated;
    [NotConfigured] public bool Created;

    protected internal override void OnCreated()
    {
        Created = true;
        PositionWhenCreated = SceneObject.Position;
        ParentWhenCreated = SceneObject.Parent?.Name;
    }
}

/// <summary>Answers named messages and timers by writing to its world's hook log.</summary>
public sealed class Greeter : Component
{
    private void Write(string line) => HookLog.For(World).Add($"{SceneObject.Name}:{line}");

    public void Hello() => Write("Hello()");

    public void Hello(string who) => Write($"Hello to {who}");

    public void Count(int n) => Write($"Count({n})");

    public void Tick() => Write("Tick");

    public void Fail() => throw new InvalidOperationException("greeter failed");
}

/// <summary>A component without any of the <see cref="Greeter"/>'s methods.</summary>
public sealed class Silent : Component;

/// <summary>Counts its fixed steps and frames and notes the clock's fixed time in each step.</summary>
public sealed class StepCounter : Component
{
    [NotConfigured] public long FixedSteps;
    [NotConfigured] public long Frames;
    [NotConfigured] public double LastFixedTime;
    [NotConfigured] public bool FixedTimeNeverAheadOfTime = true;

    protected internal override void OnFixedStep()
    {
        FixedSteps++;
        LastFixedTime = World.Time.FixedTime;
        if (World.Time.FixedTime > World.Time.Time)
        {
            FixedTimeNeverAheadOfTime = false;
        }
    }

    protected internal override void OnFrame() => Frames++;
}

/// <summary>A component that checks itself when read: a negative number is a fault, and so are two of them.</summary>
public sealed class Picky : Component, IContentChecked
{
    public int number;
    public int other;

    public void checkContent(SelfCheck check)
    {
        if (number < 0)
        {
            check.fail("number must not be negative");
        }

        if (other < 0)
        {
            check.fail("other must not be negative");
        }
    }
}

/// <summary>Plain data that checks itself when read: it must name a template the content has.</summary>
[ContentType]
public sealed class PickyItem : IContentChecked
{
    public string template = "";

    public void checkContent(SelfCheck check)
    {
        if (!check.HasTemplate(template))
        {
            check.fail($"no template \"{template}\"");
        }
    }
}

/// <summary>An asset that checks itself when read.</summary>
public sealed class PickyAsset : ConfigAsset, IContentChecked
{
    public List<PickyItem> items = [];
    public int power;

    public void checkContent(SelfCheck check)
    {
        if (power > 9)
        {
            check.fail("power is at most 9");
        }
    }
}
