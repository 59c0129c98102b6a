using System.Globalization;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Menu;

/// <summary>
/// The settings, opened from the start menu and from the in-game menu over whatever is on the
/// interface root: one row per setting (music and effect volume, animation speed, interface
/// scale, full screen) and per action's key, then "恢复默认" and "返回". A click on a row (or Enter)
/// moves its value on; left and right move it down and up. A key row waits for the next key and
/// gives it to the action ("退格" cancels). Escape closes the panel. Every change is written at once.
/// </summary>
public sealed class SettingsPanel : Component, IContentChecked
{
    public const string PrefabName = "SettingsPanel";
    public const string ResetRowName = "Row_Reset";
    public const string BackRowName = "Row_Back";
    public const string WaitingForKeyText = "按下新的键（退格取消）";

    /// <summary>The widget the rows are placed in, one under another.</summary>
    public Widget? rows;

    /// <summary>An inactive row to copy: a button with the texts "Label" and "Value".</summary>
    public SceneObject? rowTemplate;

    /// <summary>A row template that is no button would leave the panel without a row to choose.</summary>
    public void checkContent(SelfCheck check)
    {
        if (rowTemplate is { } row && row.GetComponent<Button>() is null)
        {
            check.fail($"its row template \"{row.Name}\" carries no Button, so no setting could be chosen");
        }
    }

    /// <summary>The height of one row.</summary>
    public float rowHeight = 34;

    private readonly List<Row> rowList = [];
    private KeyboardMenu? keyboard;
    private GameAction? waitingFor;
    private long openedFrame = -1;

    /// <summary>What each row shows and does.</summary>
    private sealed record Row(string Name, string Label, Func<string> Value, Action<int> Change, Button Button, Text? ValueText);

    /// <summary>The action whose key the panel waits for, or null.</summary>
    public GameAction? WaitingFor => waitingFor;

    /// <summary>The row buttons in order, by their object names ("Row_MusicVolume", "Row_Key_MoveUp", ...).</summary>
    public IReadOnlyList<string> RowNames => rowList.Select(r => r.Name).ToList();

    private GameSettings Settings => RunContext.of(World).Settings;

    /// <summary>Opens the panel on the interface root of the scene on screen; an open panel stays as it is.</summary>
    public static SettingsPanel? open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = RunContext.of(world);
        if (context.SettingsPanel is { IsAlive: true } already)
        {
            return already;
        }

        var template = ResourceLoader.of(world).getPrefab(PrefabName);
        if (template is null)
        {
            world.Log.Error($"The settings cannot be shown: the template \"{PrefabName}\" is missing.");
            return null;
        }

        var root = world.Find(MainSceneTransformer.InterfaceRootName);
        return world.Instantiate(template, root).GetComponent<SettingsPanel>();
    }

    /// <summary>
    /// The panel has this frame's keys: it is open (Escape is its own), or it was closed during this
    /// frame, by the key that closed it, which no menu under it may take again.
    /// </summary>
    public static bool TakesKeys(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = RunContext.of(world);
        return context.SettingsPanel is not null || context.SettingsPanelClosedFrame == world.Time.FrameCount;
    }

    /// <summary>Closes the panel.</summary>
    public void close()
    {
        RunContext.of(World).SettingsPanelClosedFrame = World.Time.FrameCount;
        keyboard?.Forget();
        SceneObject.Remove();
    }

    /// <summary>The row's value as shown ("70", "2x", "开", "↑ / W").</summary>
    public string valueOf(string rowName) => rowList.First(r => r.Name == rowName).Value();

    /// <summary>Presses a row as a click does.</summary>
    public void press(string rowName) => rowList.First(r => r.Name == rowName).Button.Press();

    protected override void OnCreated()
    {
        RunContext.of(World).SettingsPanel = this;
        openedFrame = World.Time.FrameCount;
        buildRows();
        keyboard = new KeyboardMenu(SceneObject, [.. rowList.Select(r => r.Name)]);
        refresh();
    }

    protected override void OnShown()
    {
        if (SceneObject.Parent is { } parent)
        {
            SceneObject.SiblingIndex = parent.Children.Count - 1;
        }
    }

    protected override void OnFrame()
    {
        // The key that opened the panel (Enter on a menu's settings button) is not its first row's.
        if (World.Time.FrameCount == openedFrame)
        {
            return;
        }

        var input = World.Input;
        if (waitingFor is { } action)
        {
            takeKey(input, action);
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            close();
            return;
        }

        var menu = keyboard!;
        if (menu.Chosen is { } chosen && rowList.FirstOrDefault(r => r.Button == chosen) is { } row)
        {
            if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
            {
                row.Change(-1);
                refresh();
                return;
            }

            if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
            {
                row.Change(+1);
                refresh();
                return;
            }
        }

        menu.Update(input);
    }

    protected override void OnRemoved()
    {
        var context = RunContext.of(World);
        if (context.SettingsPanel == this)
        {
            context.SettingsPanel = null;
        }
    }

    private void takeKey(InputState input, GameAction action)
    {
        if (input.GetKeyDown(Key.Backspace))
        {
            waitingFor = null;
            refresh();
            return;
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key) && KeyBindings.canBind(key))
            {
                Settings.KeyBindings.rebind(action, key);
                waitingFor = null;
                refresh();
                return;
            }
        }
    }

    private void buildRows()
    {
        if (rowTemplate is null || rows is null)
        {
            World.Log.Error("The settings panel has no rows to fill: its \"rows\" or \"rowTemplate\" is not set.");
            return;
        }

        var settings = Settings;
        addRow("MusicVolume", "音乐音量", () => number(settings.MusicVolume), d => settings.MusicVolume = stepVolume(settings.MusicVolume, d));
        addRow("EffectVolume", "音效音量", () => number(settings.EffectVolume), d => settings.EffectVolume = stepVolume(settings.EffectVolume, d));
        addRow("AnimationSpeed", "动画速度", () => speedName(settings.AnimationSpeed), d => settings.AnimationSpeed = cycle(settings.AnimationSpeed, d));
        addRow("InterfaceScale", "界面缩放", () => scaleName(settings.InterfaceScale), d => settings.InterfaceScale = cycle(settings.InterfaceScale, d));
        addRow("FullScreen", "全屏", () => settings.FullScreen ? "开" : "关", _ => settings.FullScreen = !settings.FullScreen);
        foreach (var action in Enum.GetValues<GameAction>())
        {
            addRow("Key_" + action, actionName(action),
                () => waitingFor == action ? WaitingForKeyText : settings.KeyBindings.keysText(action),
                _ => waitingFor = action);
        }

        addRow(ResetRowName["Row_".Length..], "恢复默认", () => "", _ => settings.reset());
        addRow(BackRowName["Row_".Length..], "返回", () => "", _ => close());
    }

    private void addRow(string name, string label, Func<string> value, Action<int> change)
    {
        var copy = World.Instantiate(rowTemplate!, rows!.SceneObject);
        copy.Name = "Row_" + name;
        copy.SetActive(true);
        var button = copy.GetComponent<Button>()!;
        button.position = new System.Numerics.Vector2(button.position.X, rowList.Count * rowHeight);
        var labelText = copy.FindChild("Label")?.GetComponent<Text>();
        if (labelText is not null)
        {
            labelText.text = label;
        }

        var row = new Row(copy.Name, label, value, change, button, copy.FindChild("Value")?.GetComponent<Text>());
        button.onClick.AddListener(() =>
        {
            row.Change(+1);
            refresh();
        });
        rowList.Add(row);
    }

    private void refresh()
    {
        foreach (var row in rowList)
        {
            if (row.ValueText is not null)
            {
                row.ValueText.text = row.Value();
            }
        }
    }

    /// <summary>A volume one step (10) up or down; up from 100 wraps to 0 when clicked through.</summary>
    public static int stepVolume(int volume, int direction)
    {
        int next = volume + direction * GameSettings.VolumeStep;
        return next > 100 ? (direction > 0 && volume == 100 ? 0 : 100) : Math.Max(0, next);
    }

    private static T cycle<T>(T value, int direction) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int at = Array.IndexOf(all, value);
        return all[(at + direction + all.Length) % all.Length];
    }

    private static string number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>How an animation speed is written on screen.</summary>
    public static string speedName(AnimationSpeed speed) => speed switch
    {
        AnimationSpeed.X2 => "2x",
        AnimationSpeed.X4 => "4x",
        AnimationSpeed.Instant => "立即",
        _ => "1x",
    };

    /// <summary>How an interface scale is written on screen.</summary>
    public static string scaleName(InterfaceScale scale) => scale switch
    {
        InterfaceScale.X1 => "1x",
        InterfaceScale.X2 => "2x",
        _ => "适应窗口",
    };

    /// <summary>What an action is called on screen.</summary>
    public static string actionName(GameAction action) => action switch
    {
        GameAction.MoveUp => "向上",
        GameAction.MoveDown => "向下",
        GameAction.MoveLeft => "向左",
        GameAction.MoveRight => "向右",
        GameAction.Wait => "等待",
        GameAction.Menu => "菜单",
        GameAction.Equip => "装备",
        GameAction.UseUnderfoot => "用于脚下",
        GameAction.Trash => "丢进垃圾桶",
        GameAction.Handbook => "图鉴",
        GameAction.PickUp => "捡起脚下",
        _ => "道具栏 " + ((int)(action - GameAction.Slot1) + 1).ToString(CultureInfo.InvariantCulture),
    };
}
