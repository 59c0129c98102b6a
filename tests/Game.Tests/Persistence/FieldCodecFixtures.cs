using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

public enum Mood
{
    Calm,
    Angry,
}

/// <summary>An integer cell the way the codec sees one: two fields, m_X and m_Y.</summary>
public struct Cell
{
    private int m_X;
    private int m_Y;

    public Cell(int x, int y)
    {
        m_X = x;
        m_Y = y;
    }

    public readonly int X => m_X;

    public readonly int Y => m_Y;
}

/// <summary>A use count that may be infinite.</summary>
public struct Uses
{
    public bool isInfinite;
    public int intValue;
}

/// <summary>A struct that holds another struct and an enumeration.</summary>
public struct Mark
{
    public Cell at;
    public Mood mood;
}

public class LampBase
{
    protected int healthValue;
    private int secret;
    public string? label;
    internal float speed;
    private protected char rune;

    protected int Level { get; set; }

    private int Hidden { get; set; }

    public int Secret
    {
        get => secret;
        set => secret = value;
    }

    public int HiddenValue
    {
        get => Hidden;
        set => Hidden = value;
    }

    public int HealthValue
    {
        get => healthValue;
        set => healthValue = value;
    }

    public int LevelValue
    {
        get => Level;
        set => Level = value;
    }

    public char Rune
    {
        get => rune;
        set => rune = value;
    }

    // Never stored.
    public static int StaticCount;
}

public class Lamp : LampBase
{
    protected Mood mood;
    private string? lampSecret;

    public Mood MoodValue
    {
        get => mood;
        set => mood = value;
    }

    public string? LampSecret
    {
        get => lampSecret;
        set => lampSecret = value;
    }
}

public class HangingLamp : Lamp
{
    private int ownPrivate;
    public Cell position;
    public Uses uses;
    public Archive? notes;
    public List<int> list = new();
    public object? anything;
    public Lamp? neighbour;
    public double ratio;
    public int? optional;
    public Mark mark;

    public int Own { get; set; }

    public int OwnPrivate
    {
        get => ownPrivate;
        set => ownPrivate = value;
    }
}

/// <summary>Hides a base field under the same name: its archive could not tell the two apart.</summary>
public class ShadowLamp : LampBase
{
    protected new int healthValue;

    public int ShadowHealth
    {
        get => healthValue;
        set => healthValue = value;
    }
}

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

public class SidedLamp
{
    public Sides sides;
}

/// <summary>A stand-in for a configuration asset: a registered name and one configured value.</summary>
public abstract class FakeAsset : IConfigAsset
{
    protected string prefabName = "";

    public bool IsCopy { get; init; }

    public string PrefabName
    {
        get => prefabName;
        set => prefabName = value;
    }

    public Archive getArchive() => FieldCodec.getBaseArchive(this);

    public void initializeByArchive(Archive archive)
    {
        if (!IsCopy)
        {
            throw new InvalidOperationException("硬盘里的ConfigAsset不可修改");
        }

        FieldCodec.initializeByBaseArchive(this, archive);
    }
}

public sealed class FakeSpark : FakeAsset
{
    public int power;
}

public sealed class FakeGlow : FakeAsset
{
}

public class AssetHolder
{
    public FakeSpark? spark;
    public int after;
}

/// <summary>Keeps a constructor parameter in a field the compiler makes up.</summary>
public class SeededLamp(int seed)
{
    public int brightness = 2;

    public int Seed => seed;
}
