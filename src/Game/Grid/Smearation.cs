using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// What a potion leaves on the prop it is smeared onto: an attachment in the prop's "Smearation"
/// container (at most one), named after its template, shown and introduced by its in-game name.
/// Its abilities, one set for a normal prop and one for equipment, are the prop rules' to give.
/// </summary>
public class Smearation : EntityAttachment
{
}
