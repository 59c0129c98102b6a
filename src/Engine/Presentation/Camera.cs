using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Presentation;

/// <summary>
/// An orthographic camera centred on its object's position, showing <see cref="orthographicHalfHeight"/>
/// world units above and below the centre. Shake is cosmetic and draws from its own generator.
/// </summary>
public sealed class Camera : Component
{
    [ConfiguredRange(0.01)]
    public float orthographicHalfHeight = 5f;
    public Color background = new(0.05f, 0.05f, 0.07f);
    public bool isMain = true;

    private readonly Random shakeRandom = new();
    private double shakeUntil;
    private float shakeStrength;

    /// <summary>Width over height of the picture: the world's <see cref="World.ViewAspect"/> (the default one for a template).</summary>
    public float Aspect => SceneObject.WorldOrNull?.ViewAspect ?? DefaultAspect;

    /// <summary>The picture's shape until a host says otherwise: the portrait screen the game is drawn for.</summary>
    public const float DefaultAspect = 540f / 960f;

    /// <summary>Offset of the current shake, changed each frame while shaking.</summary>
    public Vector2 ShakeOffset { get; private set; }

    public Vector2 ViewCenter => SceneObject.Position + ShakeOffset;

    public float HalfWidth => orthographicHalfHeight * Aspect;

    public bool IsShaking => ShakeOffset != Vector2.Zero;

    /// <summary>Shakes for <paramref name="seconds"/> by up to <paramref name="strength"/> world units.</summary>
    public void Shake(float seconds, float strength)
    {
        shakeUntil = Math.Max(shakeUntil, World.Time.UnscaledTime + seconds);
        shakeStrength = Math.Max(shakeStrength, strength);
    }

    protected internal override void OnShown() => World.CameraShown(this);

    protected internal override void OnHidden() => World.CameraHidden(this);

    protected internal override void OnFrame()
    {
        if (World.Time.UnscaledTime >= shakeUntil)
        {
            ShakeOffset = Vector2.Zero;
            shakeStrength = 0;
            return;
        }
        var s = shakeStrength;
        ShakeOffset = new Vector2((float)(shakeRandom.NextDouble() * 2 - 1) * s, (float)(shakeRandom.NextDouble() * 2 - 1) * s);
    }

    /// <summary>True when a world point lies within the picture.</summary>
    public bool IsVisible(Vector2 worldPoint, float margin = 0f)
    {
        var c = SceneObject.Position;
        return Math.Abs(worldPoint.X - c.X) <= HalfWidth + margin && Math.Abs(worldPoint.Y - c.Y) <= orthographicHalfHeight + margin;
    }

    /// <summary>A world point as a fraction of the picture: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 WorldToViewport(Vector2 worldPoint)
    {
        var c = ViewCenter;
        return new Vector2((worldPoint.X - c.X) / (2 * HalfWidth) + 0.5f, 0.5f - (worldPoint.Y - c.Y) / (2 * orthographicHalfHeight));
    }

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var c = ViewCenter;
        return new Vector2(c.X + (viewport.X - 0.5f) * 2 * HalfWidth, c.Y + (0.5f - viewport.Y) * 2 * orthographicHalfHeight);
    }
}
