using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Grid.Light;

/// <summary>
/// The difficulty lamp of the lantern room: its holder burns green at the normal difficulty and red
/// at the high one, and bumping it switches between them. The high difficulty is open only to one
/// who has cleared the game: the first clear of the tutorial counts as one win, so it takes a stored
/// win count above 1. The glow of the lamp's own light takes the colour too. Its switching on and off
/// change nothing; it adds nothing to its save.
/// </summary>
public sealed class DifficultyLightAbility : Ability
{
    public const string SwitchedToNormalMessage = "难度已切换为--普通";
    public const string SwitchedToHighMessage = "难度已切换为--高（敌人伤害更高）";
    public const string LockedMessage = "需通关一次才能解锁更高难度";

    [Configured]
    private Sprite? greenLight;

    [Configured]
    private Sprite? redLight;

    [Configured]
    private Color greenGlow = new(0.42f, 0.78f, 0.48f);

    [Configured]
    private Color redGlow = new(0.85f, 0.36f, 0.28f);

    /// <summary>The picture at the normal difficulty.</summary>
    public Sprite? GreenLight
    {
        get => greenLight;
        set => greenLight = value;
    }

    /// <summary>The picture at the high difficulty.</summary>
    public Sprite? RedLight
    {
        get => redLight;
        set => redLight = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!SceneObject.IsTemplate)
        {
            BelongTo?.GameObjectEventsNotifier.addListener(EventEnums.OnBeAttacked, onBeAttacked);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        showDifficulty();
    }

    protected override void beforeDestroyThis()
    {
        BelongTo?.GameObjectEventsNotifier.removeListener(EventEnums.OnBeAttacked, onBeAttacked);
        base.beforeDestroyThis();
    }

    protected override void activeAbility()
    {
    }

    protected override void inactiveAbility()
    {
    }

    /// <summary>The holder's picture, and the glows under it: red at a difficulty other than 0, else green.</summary>
    public void showDifficulty()
    {
        var high = Context.Preferences.Difficulty != 0;
        if (BelongTo?.Appearance is { } drawer && (high ? redLight : greenLight) is { } sprite)
        {
            drawer.sprite = sprite;
        }

        if (BelongTo is { } holder)
        {
            foreach (var child in holder.SceneObject.Children)
            {
                if (child.GetComponent<LightEffect>() is { } glow)
                {
                    glow.color = high ? redGlow : greenGlow;
                }
            }
        }
    }

    // Bumped: back to normal from any other difficulty; up to high only after a real clear.
    private void onBeAttacked(EventData _)
    {
        if (IsThisDestroyed)
        {
            return;
        }

        var preferences = Context.Preferences;
        if (preferences.Difficulty != 0)
        {
            preferences.Difficulty = 0;
            hintPlayer(SwitchedToNormalMessage);
        }
        else if (preferences.WinInningCount is not (0 or 1))
        {
            preferences.Difficulty = 1;
            hintPlayer(SwitchedToHighMessage);
        }
        else
        {
            hintPlayer(LockedMessage);
        }

        showDifficulty();
    }
}
