using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The card that tells the player about what the pointer rests on: an object on a cell, a status
/// icon, a button's neighbour. The battle screen's small card answers now; the handbook's full card
/// can take its place behind the same two calls.
/// </summary>
public interface IInspectionCard
{
    /// <summary>Shows the card of an object (a destroyed one, or one hidden by the dark, shows nothing).</summary>
    void show(Extension shown);

    /// <summary>
    /// Shows the card of an object and keeps it up after the pointer has gone (a click or a tap on a
    /// status icon asks for it); asked again for the object whose card is kept up, it closes it.
    /// A card that cannot be kept up is shown as by <see cref="show"/>.
    /// </summary>
    void pin(Extension shown);

    /// <summary>Hides the card if it shows <paramref name="shown"/> (or whatever it shows, for null).</summary>
    void hide(Extension? shown = null);

    /// <summary>The object whose card is shown, or null.</summary>
    Extension? Shown { get; }

    /// <summary>Times a card was shown (the bot counts them).</summary>
    int ShowCount { get; }
}
