using System.Globalization;
using System.Text;

namespace Lantern.Tools.ScalingBench;

/// <summary>One room to measure: its size in cells and how many enemies it holds.</summary>
internal sealed record RoomCase(int Width, int Height, int Roles)
{
    /// <summary>"16x32:200".</summary>
    public static bool TryParse(string text, out RoomCase result)
    {
        result = null!;
        var parts = text.Split('x', ':');
        if (parts.Length != 3
            || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || w < 3
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) || h < 3
            || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var n) || n < 0 || n > w * h - 9)
        {
            return false;
        }

        result = new RoomCase(w, h, n);
        return true;
    }

    /// <summary>
    /// The starting room of a formal run for this case: floors everywhere, the player in a corner,
    /// and the enemies spread over the cells from the far side, none next to the player.
    /// </summary>
    public string RoomFile()
    {
        var text = new StringBuilder("{\n  \"children\": [\n");
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                text.Append(CultureInfo.InvariantCulture, $"    {{ \"template\": \"NoDarkFloor\", \"name\": \"Floor_{x}_{y}\", \"position\": [{x}, {y}] }},\n");
            }
        }

        text.Append("    { \"template\": \"FirstPlayer\", \"position\": [1, 1] }");
        var cells = new List<(int X, int Y)>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Math.Abs(x - 1) + Math.Abs(y - 1) >= 2)
                {
                    cells.Add((x, y));
                }
            }
        }

        // evenly over the room, the farthest cells first
        cells.Sort((a, b) => (b.X + b.Y).CompareTo(a.X + a.Y));
        var step = Math.Max(1.0, cells.Count / (double)Math.Max(1, Roles));
        for (var i = 0; i < Roles; i++)
        {
            var (x, y) = cells[(int)(i * step) % cells.Count];
            text.Append(CultureInfo.InvariantCulture, $",\n    {{ \"template\": \"Chap1_Mush_Slime\", \"position\": [{x}, {y}] }}");
        }

        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>A copy of <paramref name="content"/> whose lantern room is this case's room; the caller deletes it.</summary>
    public string ContentCopy(string content)
    {
        var copy = Directory.CreateTempSubdirectory("lantern-scaling-").FullName;
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.WriteAllText(Path.Combine(copy, "Prefabs", "Rooms", "Incipient.json"), RoomFile());
        return copy;
    }
}
