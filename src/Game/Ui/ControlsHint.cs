using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Menu;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Ui;

/// <summary>The battle screen's line on the keys, written from the keys as the player bound them and rewritten when they change.</summary>
public sealed class ControlsHint : Component
{
    /// <summary>The text the line is written into (the object's own text when not set).</summary>
    public Text? hintText;

    private GameSettings? listening;

    protected override void OnCreated()
    {
        hintText ??= SceneObject.GetComponent<Text>();
        listening = RunContext.of(World).Settings;
        listening.Changed += write;
        write();
    }

    protected override void OnRemoved()
    {
        if (listening is not null)
        {
            listening.Changed -= write;
            listening = null;
        }
    }

    private void write()
    {
        if (hintText is not null && listening is not null)
        {
            hintText.text = MainMenuPanel.firstTimeKeysLine(listening.KeyBindings);
        }
    }
}
