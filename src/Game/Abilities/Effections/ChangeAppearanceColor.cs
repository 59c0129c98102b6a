using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Tints the goal's picture <see cref="FreshColor"/> and tells "AppearanceColor" (old, new) on its
/// notifier. Undoing gives the picture back the colour of the goal's own template and tells it the
/// same way, so a buff may tint while it lasts.
/// </summary>
public sealed class ChangeAppearanceColor : Effection
{
    [Configured]
    private Color freshColor = Color.White;

    public Color FreshColor { get => freshColor; set => freshColor = value; }

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (goal?.Appearance is not { } drawer)
        {
            return false;
        }

        paint(goal, drawer, freshColor);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        if (goal?.Appearance is not { } drawer)
        {
            return false;
        }

        paint(goal, drawer, templateColourOf(goal));
        return true;
    }

    private Color templateColourOf(Entity goal)
    {
        var template = string.IsNullOrEmpty(goal.PrefabName) ? null : ResourceLoader.getPrefab(goal.PrefabName);
        return template?.FindChild(Extension.AppearanceName)?.GetComponent<SpriteDrawer>()?.color ?? Color.White;
    }

    private static void paint(Entity goal, SpriteDrawer drawer, Color colour)
    {
        var old = drawer.color;
        drawer.color = colour;
        goal.GameObjectEventsNotifier.notify(EventEnums.AppearanceColor, new OnDataChanged(goal, old, colour));
    }
}
