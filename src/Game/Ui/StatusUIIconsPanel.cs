using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The row of the player's statuses in the control panel (the scene object "StatusUIIconsPanel"):
/// one <see cref="StatusUIIcon"/>, a copy of "BaseStatusUIIcon", per ability shown there, laid out
/// from the left <see cref="iconSpacing"/> apart in the order they came. When made it becomes the
/// run's status panel, so the player's new statuses appear on it and ending ones leave it; before
/// its first frame it shows the statuses the player already holds (a continued run).
/// </summary>
public sealed class StatusUIIconsPanel : Component, IStatusIconsPanel
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    public const string IconTemplateName = "BaseStatusUIIcon";

    /// <summary>Canvas pixels from one icon's left edge to the next.</summary>
    public float iconSpacing = 44;

    private readonly List<StatusUIIcon> icons = [];

    /// <summary>The icons under the panel, in the order they were made.</summary>
    public IReadOnlyList<StatusUIIcon> AllStatusUIIcons
    {
        get
        {
            icons.RemoveAll(static i => !i.IsAlive || i.IsThisDestroyed);
            return icons;
        }
    }

    /// <summary>Makes an icon for the ability under the panel, with the ability's picture.</summary>
    public StatusUIIcon create(Ability ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        var template = Context.ResourceLoader.getPrefab(IconTemplateName) ?? throw new InvalidOperationException(
            $"The status icon template \"{IconTemplateName}\" is missing: no file Prefabs/**/{IconTemplateName}.json is registered.");
        var made = World.Instantiate(template, SceneObject);
        var icon = made.GetComponent<StatusUIIcon>() ?? made.AddComponent<StatusUIIcon>();
        icon.show(ability);
        icons.Add(icon);
        layOut();
        return icon;
    }

    void IStatusIconsPanel.create(Ability ability) => create(ability);

    /// <summary>Destroys the first icon showing the ability.</summary>
    public void removeByAbility(Ability ability)
    {
        var icon = AllStatusUIIcons.FirstOrDefault(i => ReferenceEquals(i.StatusAbility, ability));
        if (icon is null)
        {
            return;
        }

        icons.Remove(icon);
        icon.destroyGameObject();
        layOut();
    }

    protected override void OnCreated()
    {
        if (Context.MainSceneTransformer is { } run)
        {
            run.StatusIconsPanel = this;
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        if (Context.MainSceneTransformer is { } run)
        {
            run.StatusIconsPanel = this;
            showHeldStatuses(run.Player);
        }
    }

    protected override void OnRemoved()
    {
        if (Context.MainSceneTransformer is { } run && ReferenceEquals(run.StatusIconsPanel, this))
        {
            run.StatusIconsPanel = null;
        }
    }

    // One icon per template of the shown abilities the player holds and the row lacks.
    private void showHeldStatuses(Entity? player)
    {
        if (player is null)
        {
            return;
        }

        var shown = new HashSet<string>(AllStatusUIIcons.Select(i => i.StatusAbility?.PrefabName ?? ""));
        foreach (var ability in player.Abilities)
        {
            if (ability.IsShowInStatusPanel && shown.Add(ability.PrefabName ?? ability.SceneObject.Name))
            {
                create(ability);
            }
        }
    }

    private void layOut()
    {
        for (int i = 0; i < icons.Count; i++)
        {
            if (icons[i].SceneObject.GetComponent<Widget>() is { } widget)
            {
                widget.position = new Vector2(i * iconSpacing, widget.position.Y);
            }
        }
    }
}
