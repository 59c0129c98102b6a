using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>What the window draws its texts with: the game's font, or the built-in letters when that font cannot be used.</summary>
internal interface IGameFont : ITextMeasurer, IDisposable
{
    /// <summary>Draws one line of text with its top left at <paramref name="at"/>, inside a begun batch.</summary>
    void Draw(SpriteBatch batch, string text, XnaVector2 at, XnaColor color, int pixels);
}
