using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The player's package on the control panel: the weapon place, the armor place, the normal places
/// (its <see cref="NormalPackageGrid"/> descendants in hierarchy order) and the trash can. The
/// player's package (<see cref="PlayerPackage"/>) is what holds the props; each frame every place
/// shows a picture of the prop its slot holds (<see cref="GridObjectImage.createGridObjectImage"/>),
/// made anew when the prop changes. Pictures are dragged onto other places, onto each other (smearing) and into
/// the trash can.
/// <para>
/// The place chosen with a slot key (the package's selection, which the player's keys use) is
/// lit; Tab shows the cards of the carried props (<see cref="showNextCard"/>).
/// </para>
/// </summary>
public sealed class PlayerPackagePanel : UI
{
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

    /// <summary>The normal place chosen with a slot key (the package's selection, 0 for the first), or -1.</summary>
    public int SelectedSlot => Player?.Package.SelectedSlot ?? -1;

    /// <summary>The prop of the selected place, or null.</summary>
    public Prop? SelectedProp => SelectedSlot >= 0 ? Player?.Package[SelectedSlot] : null;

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
        // the keys are the player's (one reader for the slot keys, also for throwing and
        // smearing); what the X key throws away gives back this trash can's health
        if (Player is { } player && trashCan is { } can)
        {
            player.Package.TrashCanRecovery = can.recoverOnDestroy;
        }

        readKeys();
        sync();
    }

    // The slot keys, equip, use and trash keys are the player's (the package's selection); the card key is the panel's.
    private void readKeys()
    {
        if (Player is { } player && Context.MainSceneTransformer is { IsControlable: true } && World.Input.GetKeyDown(Engine.Input.Key.Tab))
        {
            showNextCard(player);
        }
    }

    /// <summary>
    /// The card key (Tab): the card of the selected place's prop; with no place selected, the
    /// cards of the carried props one after another (the weapon, the armor, the normal places),
    /// then those of the player's statuses in the order of the status row, then none again.
    /// </summary>
    public void showNextCard(Player player)
    {
        if (Context.InspectionCard is not { } card)
        {
            return;
        }

        if (SelectedProp is { } selected)
        {
            if (ReferenceEquals(card.Shown, selected))
            {
                card.hide(selected);
            }
            else
            {
                card.show(selected);
            }

            return;
        }

        var package = player.Package;
        var carried = new List<Prop>();
        foreach (var prop in new Prop?[] { package.WeaponSlot, package.ArmorSlot }.Concat(package.Slots))
        {
            if (prop is { IsThisDestroyed: false })
            {
                carried.Add(prop);
            }
        }

        var cards = new List<Core.Objects.Extension>(carried);
        if (Context.MainSceneTransformer?.StatusIconsPanel is StatusUIIconsPanel statuses)
        {
            foreach (var icon in statuses.AllStatusUIIcons)
            {
                if (icon.StatusAbility is { IsAlive: true, IsThisDestroyed: false } status)
                {
                    cards.Add(status);
                }
            }
        }

        var next = card.Shown is { } shown ? cards.IndexOf(shown) + 1 : 0;
        if (next < cards.Count)
        {
            card.show(cards[next]);
        }
        else
        {
            card.hide();
        }
    }

    private static void show(PlayerPackageGrid? grid, Prop? prop) => grid?.Slot?.showObject(prop);
}
