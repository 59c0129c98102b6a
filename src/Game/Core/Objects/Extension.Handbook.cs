using Lantern.Engine.Scene;
using Lantern.Game.Abilities;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Core.Objects;

/// <summary>The object's handbook card.</summary>
public abstract partial class Extension
{
    public const string NoHandbookItemMessage = "not implemented";

    /// <summary>Floors, flying objects, one-off objects, relics and scenery have no card; everything else has.</summary>
    public virtual bool HasHandbookItem => this is not (Floor or Flyer or OneOff or Relic or Scenery);

    /// <summary>
    /// Makes the object's card under <paramref name="parent"/>: a copy of the template
    /// "HandbookItem_" and the object's class name ("HandbookItem_Ability" for every ability and
    /// status), or, when there is none, of its nearest base class's ("HandbookItem_NotPlayerRole"
    /// serves every role that has no card of its own); its close button is enabled only when asked
    /// for. Asking an object without a card is an error ("not implemented"), and so is a class
    /// that no card template serves.
    /// </summary>
    public virtual HandbookItem createHandbookItem(SceneObject parent, bool isNeedCloseButtonComponent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!HasHandbookItem)
        {
            throw new NotImplementedException(NoHandbookItemMessage);
        }

        var template = handbookItemTemplate() ?? throw new InvalidOperationException(
            $"No handbook card serves \"{SceneObject.Name}\": there is no template {HandbookItem.TemplatePrefix}{ClassName} nor one of a base class of {ClassName}.");
        HandbookItem? card = null;
        World.Instantiate(template, parent, null, copy =>
        {
            card = copy.GetComponent<HandbookItem>() ?? throw new InvalidOperationException(
                $"The template \"{template.Name}\" has no HandbookItem component.");
            card.ItemExtension = this;
        });
        card!.setCloseButton(isNeedCloseButtonComponent);
        return card;
    }

    // The card template of the class, or of its nearest base class that has one.
    private SceneObject? handbookItemTemplate()
    {
        if (this is Ability)
        {
            return ResourceLoader.getPrefab(HandbookItem.TemplatePrefix + nameof(Ability));
        }

        for (var type = GetType(); type is not null && type != typeof(Extension); type = type.BaseType)
        {
            var name = HandbookItem.TemplatePrefix + type.Name;
            if (ResourceLoader.hasPrefab(name))
            {
                return ResourceLoader.getPrefab(name);
            }
        }

        return null;
    }
}
