using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Generation;

/// <summary>
/// One cell of a hand-made template that decides by percentage what stands there: a draw of 1 to
/// 100 walks the configured templates of the kind asked (floor, role or object on the floor), each
/// taking its percentage, and the one it falls into is made on the cell, or, when
/// <see cref="IsLimited"/>, put forward to the parent <see cref="GenerateMapStrategy"/>, which
/// makes only so many of the roles and objects put forward. A cell that draws nothing stays as it is.
/// The templates and percentages are a list of (template, percentage) entries, in order.
/// </summary>
public class GenerateGridObjectStrategy : Extension
{
    public const string NotWholeCellMessage = "生成策略的位置不为整数X=";

    [Configured]
    protected List<GameObjectProbabilityItem> keyPrefabValueProbabilityMap = [];

    [Configured]
    protected bool isLimited;

    protected bool isUsed;

    private GenerateMapStrategy? parentStrategy;

    public bool IsLimited { get => isLimited; set => isLimited = value; }

    public bool IsUsed => isUsed;

    /// <summary>The strategy on the parent object, found on first use.</summary>
    public GenerateMapStrategy? ParentStrategy => parentStrategy ??= SceneObject.Parent?.GetComponent<GenerateMapStrategy>();

    public void generateSingleFloor() => generateSingleGridObject(typeof(Floor));

    public void generateSingleRole() => generateSingleGridObject(typeof(Role));

    public void generateSingleObjectOnFloor() => generateSingleGridObject(typeof(ObjectOnFloor));

    /// <summary>Chooses, by percentage, a template of the kind (or of a kind derived from it) for the cell; see the class.</summary>
    public void generateSingleGridObject(Type type)
    {
        if (isUsed)
        {
            return;
        }

        int a = SC.RandomValueGenerator.Next(1, 101);
        SceneObject? chosen = null;
        foreach (var entry in keyPrefabValueProbabilityMap)
        {
            if (entry.Go?.GetComponent<GridObject>() is not { } kind || !type.IsInstanceOfType(kind))
            {
                continue;
            }

            if (entry.Probability >= a)
            {
                chosen = entry.Go;
                break;
            }

            a -= entry.Probability;
        }

        if (chosen is null)
        {
            return;
        }

        var cell = new Vector2Int((int)X, (int)Y);
        var name = chosen.GetComponent<GridObject>()!.PrefabName ?? chosen.Name;
        if (isLimited && chosen.GetComponent<NotPlayerRole>() is not null && ParentStrategy is { } forRoles)
        {
            forRoles.WillBeGeneratedNotPlayerRole.Add((cell, name));
        }
        else if (isLimited && chosen.GetComponent<ObjectOnFloor>() is not null && ParentStrategy is { } forObjects)
        {
            forObjects.WillBeGeneratedObjectOnFloor.Add((cell, name));
        }
        else
        {
            SC.generateGridObjectToGrid(cell, chosen);
        }

        isUsed = true;
        destroyGameObject();
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (!IsIntPosition)
        {
            logWarning(NotWholeCellMessage + X + ",Y=" + Y);
        }
    }
}
