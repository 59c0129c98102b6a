namespace Lantern.Game.Grid;

/// <summary>
/// A smeared tactic prop saves its smearation under "CurrentSmearation" (the smearation's archive,
/// which names its template); reloaded, a smearation of that template is put on again once and
/// restored from it, its abilities as they were. A template that is gone is passed over with a
/// warning. The smeared effect is saved as for any object on a floor.
/// </summary>
public partial class TacticProp
{
    public const string CurrentSmearationKey = "CurrentSmearation";

    protected override string SmearationArchiveKey => CurrentSmearationKey;
}
