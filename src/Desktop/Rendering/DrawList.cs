using Lantern.Engine.Presentation;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The picture of one frame as a list of commands in drawing order, with the letterboxed view and
/// its background. Its <see cref="Signature"/> tells whether it differs from the last frame's, so
/// the window can skip drawing a picture that has not changed.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = [];

    public IReadOnlyList<DrawCommand> Commands => commands;

    public Letterbox View { get; private set; }

    /// <summary>The colour behind the world inside the view (the bars are black).</summary>
    public Color Background { get; set; } = Color.Black;

    public void Clear(Letterbox view)
    {
        commands.Clear();
        View = view;
        Background = Color.Black;
    }

    public void Add(in DrawCommand command) => commands.Add(command);

    /// <summary>A hash of everything the picture shows: the view, the background and every command.</summary>
    public int Signature
    {
        get
        {
            var hash = new HashCode();
            hash.Add(View);
            hash.Add(Background);
            hash.Add(commands.Count);
            foreach (var c in commands)
            {
                c.AddTo(ref hash);
            }

            return hash.ToHashCode();
        }
    }
}
