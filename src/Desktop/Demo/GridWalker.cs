using System.Numerics;
using Lantern.Engine.Audio;
using Lantern.Engine.Input;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Desktop.Demo;

/// <summary>
/// Walks its object one cell for each press of an arrow key or W, A, S, D, unless the cell ahead is
/// blocked (a bump sounds instead). Escape quits. Cells are whole world positions.
/// </summary>
public sealed class GridWalker : Component
{
    private static readonly (Key Key, Vector2 Step)[] Moves =
    [
        (Key.Up, new(0, 1)), (Key.W, new(0, 1)),
        (Key.Down, new(0, -1)), (Key.S, new(0, -1)),
        (Key.Left, new(-1, 0)), (Key.A, new(-1, 0)),
        (Key.Right, new(1, 0)), (Key.D, new(1, 0)),
    ];

    /// <summary>Cells the walker cannot enter.</summary>
    public HashSet<Vector2> blocked = [];

    public AudioClip? stepSound;
    public AudioClip? bumpSound;

    public int Steps { get; private set; }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            World.Quit();
            return;
        }
        foreach (var (key, step) in Moves)
        {
            if (!input.GetKeyDown(key)) continue;
            var target = SceneObject.Position + step;
            var audio = GetComponent<AudioSource>();
            if (blocked.Contains(target))
            {
                if (bumpSound is not null) audio?.PlayOneShot(bumpSound, 0.6f);
            }
            else
            {
                SceneObject.Position = target;
                Steps++;
                if (stepSound is not null) audio?.PlayOneShot(stepSound, 0.5f);
            }
            break;
        }
    }
}
