namespace Lantern.Game.Platform.Settings;

/// <summary>How large the screen is drawn in the window: at most its own size, at most twice it, or as large as fits.</summary>
public enum InterfaceScale
{
    Fit,
    X1,
    X2,
}
