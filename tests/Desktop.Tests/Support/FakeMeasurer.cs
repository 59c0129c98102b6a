using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Support;

/// <summary>A font in which every character is as wide as the pixel size and a line is 1.25 times as tall.</summary>
internal sealed class FakeMeasurer : ITextMeasurer
{
    public float Width(string text, int pixels) => text.Length * pixels;

    public float LineHeight(int pixels) => pixels * 1.25f;
}
