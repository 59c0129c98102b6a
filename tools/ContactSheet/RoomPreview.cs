using Lantern.Engine.Resources;
using Lantern.Engine.Resources.PixelMaps;

namespace Lantern.Tools.ContactSheet;

/// <summary>
/// A small made-up room drawn from the sprites, to judge how tiles join and how figures read on
/// the floor: walls around, a closed and an open door, the player, a slime and a sword, and
/// darkness over the far columns. Cells whose sprite is missing are left empty.
/// </summary>
internal static class RoomPreview
{
    private static readonly string[] Layout =
    [
        "WWWWDWWWWWW",
        "W.........W",
        "W.@..s....W",
        "W....x..s.W",
        "W.........W",
        "WWWWWWWOWWW",
    ];

    private const int DarkFrom = 8;

    public static int Width(int scale) => Layout[0].Length * PixelMap.Size * scale;
    public static int Height(int scale) => Layout.Length * PixelMap.Size * scale;

    public static void Draw(Canvas canvas, SpriteLibrary library, int left, int top, int scale)
    {
        Sprite?[] floors = [library.Get("Sprites/Floor"), library.Get("Sprites/Floor_1"), library.Get("Sprites/Floor_2")];
        var darkness = library.Get("Sprites/Darkness");
        for (var row = 0; row < Layout.Length; row++)
        {
            for (var column = 0; column < Layout[row].Length; column++)
            {
                var x = left + column * PixelMap.Size * scale;
                var y = top + row * PixelMap.Size * scale;
                var cell = Layout[row][column];
                // Mostly plain floor, now and then a variant, in a fixed pattern.
                var variant = (row * 7 + column * 3) % 5 == 0 ? 1 + (row + column) % 2 : 0;
                var ground = cell switch
                {
                    'W' => library.Get("Sprites/Wall"),
                    'D' => library.Get("Sprites/Door"),
                    'O' => library.Get("Sprites/DoorOpen"),
                    _ => floors[variant],
                };
                var figure = cell switch
                {
                    '@' => library.Get("Sprites/Player"),
                    's' => library.Get("Sprites/Slime"),
                    'x' => library.Get("Sprites/Sword"),
                    _ => null,
                };
                Blit(canvas, ground, x, y, scale);
                Blit(canvas, figure, x, y, scale);
                if (column >= DarkFrom)
                {
                    Blit(canvas, darkness, x, y, scale);
                }
            }
        }
    }

    public static void Blit(Canvas canvas, Sprite? sprite, int left, int top, int scale)
    {
        if (sprite is null)
        {
            return;
        }

        var p = sprite.Rgba;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var at = (y * sprite.Width + x) * 4;
                for (var j = 0; j < scale; j++)
                {
                    for (var i = 0; i < scale; i++)
                    {
                        canvas.Blend(left + x * scale + i, top + y * scale + j, p[at], p[at + 1], p[at + 2], p[at + 3]);
                    }
                }
            }
        }
    }
}
