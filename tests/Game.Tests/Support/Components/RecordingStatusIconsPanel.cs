using Lantern.Game.Abilities;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>A status panel that records the icons asked for and taken away, as "+Name" and "-Name".</summary>
public sealed class RecordingStatusIconsPanel : IStatusIconsPanel
{
    public List<string> Calls { get; } = [];

    public void create(Ability ability) => Calls.Add("+" + ability.PrefabName);

    public void removeByAbility(Ability ability) => Calls.Add("-" + ability.PrefabName);
}
