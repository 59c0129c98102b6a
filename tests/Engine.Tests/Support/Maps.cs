namespace Lantern.Engine.Tests.Support;

/// <summary>Pixel map texts for tests.</summary>
internal static class Maps
{
    /// <summary>A palette with outline 'k' (opaque) and half-transparent 'z'.</summary>
    public const string Basic = """
        // test colours
        { "k": "#102030", "z": "#000000", "h": "#FF000080", }
        """;

    /// <summary>Rows of <paramref name="width"/> characters: <paramref name="key"/> down the left column, transparent elsewhere.</summary>
    public static string Rows(int count, char key = 'k', int width = 16) =>
        string.Join("\n", Enumerable.Range(0, count).Select(_ => key + new string('.', width - 1)));

    /// <summary>A whole map: header, then the given blocks separated by blank lines.</summary>
    public static string Map(string header, params string[] frames) => header + "\n" + string.Join("\n\n", frames) + "\n";
}
