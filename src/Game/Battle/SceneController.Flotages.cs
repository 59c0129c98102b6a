using System.Numerics;
using Lantern.Game.Ui;

namespace Lantern.Game.Battle;

public sealed partial class SceneController
{
    private readonly Dictionary<Vector2, List<Flotage>> existingFlotages = [];

    /// <summary>
    /// The floating texts alive over each position they were made for (a cell's centre), oldest
    /// first; a new controller starts with none (the texts of the previous room are removed).
    /// </summary>
    public Dictionary<Vector2, List<Flotage>> ExistingFlotages => existingFlotages;
}
