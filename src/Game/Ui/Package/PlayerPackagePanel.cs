using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The player's package on the control panel: the weapon place, the armor place, the normal places
/// (its <see cref="NormalPackageGrid"/> descendants in hierarchy order) and the trash can. The
/// player's package (<see cref="PlayerPackage"/>) is what holds the props; each frame every place
/// shows a picture of the prop its slot holds (a copy of the template named after the prop's class
/// and "Image", or of its nearest base class's: "TacticPropImage", "PotionImage"), made anew when
/// the prop changes. Pictures are dragged onto other places, onto each other (smearing) and into
/// the trash can.
/// <para>
/// Keys: a slot key (1 to 8) selects that normal place (again: no selection); with a place
/// selected, the equip key (E) equips its weapon or armor, the use key (U) uses it on what lies
/// underfoot and the trash key (X) destroys it as the trash can does.
/// </para>
/// </summary>
public sealed class PlayerPackagePanel : UI
{
    public const string ImageTemplateSuffix = "Image";

    public EquipmentPackageGrid? weaponGrid;

    public EquipmentPackageGrid? armorGrid;

    public TrashCanSlot? trashCan;

    /// <summary>The tint of the selected place's frame.</summary>
    public Color selectedColor = new(1f, 0.85f, 0.4f);

    [NotConfigured]
    public int currentGoIntoPckageTime;

    private List<NormalPackageGrid>? normalPackageGrids;
    private readonly Dictionary<PlayerPackageImageSlot, Color> frameColors = [];

    /// <summary>The normal places in hierarchy order.</summary>
    public IReadOnlyList<NormalPackageGrid> NormalPackageGrids =>
        normalPackageGrids ??= [.. SceneObject.GetComponentsInChildren<NormalPackageGrid>(includeInactive: true)];

    /// <summary>The selected normal place (0 for the first), or -1.</summary>
    public int SelectedSlot { get; private set; } = -1;

    /// <summary>The prop of the selected place, or null.</summary>
    public Prop? SelectedProp => SelectedSlot >= 0 ? Player?.Package[SelectedSlot] : null;

    /// <summary>Selects the normal place <paramref name="index"/> (the same again: none).</summary>
    public void select(int index) => SelectedSlot = index == SelectedSlot || index < 0 || index >= NormalPackageGrids.Count ? -1 : index;

    /// <summary>Makes every place show the prop its slot holds.</summary>
    public void sync()
    {
        var package = Player?.Package;
        package?.dropDestroyed();
        show(weaponGrid, package?.WeaponSlot);
        show(armorGrid, package?.ArmorSlot);
        for (var i = 0; i < NormalPackageGrids.Count; i++)
        {
            show(NormalPackageGrids[i], package?[i]);
            if (NormalPackageGrids[i].Slot is { SlotImage: { } frame } slot)
            {
                if (!frameColors.TryGetValue(slot, out var normal))
                {
                    frameColors[slot] = normal = frame.color;
                }

                frame.color = i == SelectedSlot ? selectedColor : normal;
            }
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (weaponGrid is not null)
        {
            weaponGrid.gridIndex = 0;
        }

        for (var i = 0; i < NormalPackageGrids.Count; i++)
        {
            NormalPackageGrids[i].gridIndex = i + 1;
        }

        sync();
    }

    protected override void OnFrame()
    {
        readKeys();
        sync();
    }

    private void readKeys()
    {
        if (Player is not { } player || Context.MainSceneTransformer is not { IsControlable: true })
        {
            return;
        }

        var keys = Context.KeyBindings;
        var input = World.Input;
        for (var i = 0; i < 8; i++)
        {
            if (keys.isDown(input, GameAction.Slot1 + i))
            {
                select(i);
            }
        }

        if (SelectedProp is not { } prop)
        {
            return;
        }

        if (keys.isDown(input, GameAction.Equip) && prop is TacticProp { IsEquipment: true } equipment)
        {
            player.Package.equip(equipment);
            SelectedSlot = -1;
        }
        else if (keys.isDown(input, GameAction.UseUnderfoot))
        {
            player.useProp(prop);
        }
        else if (keys.isDown(input, GameAction.Trash) && trashCan is not null)
        {
            trashCan.destroyProp(prop, player);
            SelectedSlot = -1;
        }
    }

    private void show(PlayerPackageGrid? grid, Prop? prop)
    {
        if (grid?.Slot is not { } slot)
        {
            return;
        }

        var current = slot.CurrentImage;
        if (current is null ? prop is null : current.CurrentGridObject_S is { } held && ReferenceEquals(held, prop))
        {
            return;
        }

        if (current is not null && !current.IsThisDestroyed)
        {
            current.destroyGameObject();
        }

        if (prop is null || templateOf(prop) is not { } template)
        {
            return;
        }

        World.Instantiate(template, slot.SceneObject, null, copy =>
        {
            if (copy.GetComponent<GridObjectImage>() is { } image)
            {
                image.CurrentGridObject_S = prop;
            }
        }).SiblingIndex = 0;
    }

    // The picture template of the prop's class, or of its nearest base class that has one.
    private SceneObject? templateOf(Prop prop)
    {
        for (var type = prop.GetType(); type is not null && type != typeof(Prop).BaseType; type = type.BaseType)
        {
            var name = type.Name + ImageTemplateSuffix;
            if (ResourceLoader.hasPrefab(name))
            {
                return ResourceLoader.getPrefab(name);
            }
        }

        return null;
    }
}
