using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Handbook;

/// <summary>
/// The relics the player holds, the scene object "RelicPanel": the relics themselves live under
/// its child "Relics" (they outlive every room and are saved with the battlefield), and each is
/// shown by a copy of the template "RelicImage" under "RelicImages", laid out in a row
/// <see cref="imageSpacing"/> apart; when more are held than that fits in the panel's width, they
/// draw closer together so that the row never runs into the buttons beside it. A relic's own
/// appearance is hidden: the picture shows it.
/// When made, the panel is its game's receiver of relics: each relic taken is counted and the
/// player is told of it (a relic put back by a continue is neither).
/// </summary>
public sealed class RelicPanel : UI, IRelicReceiver
{
    public const string RelicsName = "Relics";
    public const string RelicImagesName = "RelicImages";
    public const string RelicImageTemplateName = "RelicImage";

    /// <summary>Canvas pixels from one relic's picture to the next.</summary>
    public float imageSpacing = 36;

    private EntityList<Relic>? relics;
    private readonly Dictionary<Relic, SceneObject> keyRelicValueImageMap = [];

    /// <summary>The relics held, under the child "Relics" (made on first use).</summary>
    public EntityList<Relic> Relics => relics ??= new EntityList<Relic> { parentTransform = childOrNew(RelicsName) };

    public SceneObject relicImagesTransform => childOrNew(RelicImagesName);

    public IReadOnlyList<Relic> HeldRelics => Relics.entityList;

    /// <summary>The picture of a held relic, or null.</summary>
    public SceneObject? imageOf(Relic relic) => keyRelicValueImageMap.GetValueOrDefault(relic);

    /// <summary>
    /// Gives the player the relic of that template: made at the origin under "Relics", its
    /// picture under "RelicImages" with the relic's appearance sprite, its own appearance hidden.
    /// </summary>
    public Relic addRelic(string relicPrefabName) => give(relicPrefabName, taken: true);

    /// <summary>Puts back a relic of a continued run: shown as one taken, but neither counted nor told again.</summary>
    public Relic restoreRelic(string relicPrefabName) => give(relicPrefabName, taken: false);

    private Relic give(string relicPrefabName, bool taken)
    {
        var template = ResourceLoader.getPrefab(relicPrefabName) ?? throw new InvalidOperationException(
            $"There is no relic template \"{relicPrefabName}\".");
        if (template.GetComponent<Relic>() is null)
        {
            throw new InvalidOperationException($"The template \"{relicPrefabName}\" is no relic.");
        }

        var relic = World.Instantiate(template, Relics.parentTransform, Vector2.Zero).GetComponent<Relic>()!;
        Relics.Add(relic);
        relic.LocalPosition = Vector2.Zero;
        var pictureTemplate = ResourceLoader.getPrefab(RelicImageTemplateName) ?? throw new InvalidOperationException(
            $"The template \"{RelicImageTemplateName}\" is missing: no file Prefabs/**/{RelicImageTemplateName}.json is registered.");
        var picture = World.Instantiate(pictureTemplate, relicImagesTransform);
        if (picture.GetComponent<Image>() is { } image)
        {
            image.sprite = relic.Appearance?.sprite ?? relic.HandbookItemSprite;
        }

        keyRelicValueImageMap[relic] = picture;
        layOutPictures();
        relic.Appearance?.SceneObject.SetActive(false);
        if (taken)
        {
            PropCounters.of(World).RelicsTaken++;
            Hints.hintPlayer(RelicCollection.GotRelicPrefix + relic.NameInGame);
        }

        return relic;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.RelicReceiver = this;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.RelicReceiver == this)
        {
            Context.RelicReceiver = null;
        }
    }

    // Left to right in the order taken, imageSpacing apart, or closer when the row would pass the panel's right edge.
    private void layOutPictures()
    {
        var pictures = HeldRelics.Select(imageOf).Select(p => p?.GetComponent<Image>()).OfType<Image>().ToList();
        if (pictures.Count == 0)
        {
            return;
        }

        var spacing = imageSpacing;
        if (pictures.Count > 1 && SceneObject.GetComponent<Widget>() is { } panel)
        {
            spacing = Math.Min(imageSpacing, Math.Max(0, panel.size.X - pictures[0].size.X) / (pictures.Count - 1));
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            pictures[i].position = new Vector2(i * spacing, 0);
        }
    }

    private SceneObject childOrNew(string name)
    {
        if (SceneObject.FindChild(name) is { } child)
        {
            return child;
        }

        var made = new SceneObject(World, name);
        made.SetParent(SceneObject, keepWorldPosition: false);
        return made;
    }
}
