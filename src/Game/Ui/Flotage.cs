using System.Numerics;
using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// A short text that floats up from a cell and fades: a change of health, a miss ("未命中"), an
/// ability's message or name. Rules ask for one with <see cref="create"/>, which hands the request
/// to their game's <see cref="RunContext.FlotageSink"/>: nothing is shown until the battle screen
/// sets it to <see cref="show"/> (tests set it to collect the requests).
/// <para>
/// A shown text is a copy of "Flotage_Small", "Flotage_Middle" or "Flotage_Big" (by size) under
/// the battlefield canvas, half a cell above the position, drawn as a text in the world. Texts made
/// for one position stack: each new one pushes those still there up by half a cell, so the newest
/// is lowest. Each frame a text rises by <see cref="upDistancePerFrame"/> and loses
/// <see cref="alphaMinusValuePerFrame"/> of its alpha; at 0 it leaves its position's list and is
/// switched off and kept under the canvas (<see cref="SpareCopies"/>), to show the next text of its
/// size, so that a text every blow makes no new object.
/// </para>
/// </summary>
public class Flotage : UI
{
    /// <summary>How far above the position a new text starts, and how far it pushes older ones up.</summary>
    public const float StackStep = 0.5f;

    /// <summary>The three sizes of floating text.</summary>
    public enum FlotageSizes
    {
        Small = 0,
        Middle = 1,
        Big = 2,
    }

    /// <summary>One floating text asked for: where, what, in which colour and size.</summary>
    public readonly record struct Request(Vector2 Position, string Content, Color Colour, FlotageSizes Size);

    /// <summary>The text drawn (set in the template).</summary>
    public WorldText? flotageText;

    /// <summary>World units risen each frame (set in the template).</summary>
    public float upDistancePerFrame = 0.01f;

    /// <summary>Alpha lost each frame (set in the template).</summary>
    public float alphaMinusValuePerFrame = 0.02f;

    // The template it was made from, so that a faded text is kept to be shown again.
    private string? templateName;

    /// <summary>The position this text was made for.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>The template of each size.</summary>
    public static string templateNameOf(FlotageSizes size) => size switch
    {
        FlotageSizes.Small => "Flotage_Small",
        FlotageSizes.Big => "Flotage_Big",
        _ => "Flotage_Middle",
    };

    /// <summary>Shows a floating text for the world position (a cell's centre) in the game of <paramref name="world"/>.</summary>
    public static void create(World world, Vector2 position, string content, Color colour, FlotageSizes size)
    {
        ArgumentNullException.ThrowIfNull(content);
        RunContext.of(world).FlotageSink(new Request(position, content, colour, size));
    }

    /// <summary>Shows nothing.</summary>
    public static void DefaultSink(Request request)
    {
    }

    /// <summary>
    /// Makes the floating text of a request on the battlefield on screen of the game of
    /// <paramref name="world"/> (the sink of the battle screen). Without a battlefield nothing is
    /// shown; a missing template or battlefield canvas is an error naming it.
    /// </summary>
    public static Flotage? show(World world, Request request)
    {
        var context = RunContext.of(world);
        if (context.singletonSceneController is not { IsAlive: true } battleField)
        {
            return null;
        }

        string name = templateNameOf(request.Size);
        var template = context.ResourceLoader.getPrefab(name) ?? throw new InvalidOperationException(
            $"The floating-text template \"{name}\" is missing: no file Prefabs/**/{name}.json is registered.");
        var canvas = context.BattleFieldCanvas ?? throw new InvalidOperationException(
            $"There is no battlefield canvas \"{SceneController.BattleFieldCanvasName}\" to show the floating text \"{request.Content}\" on.");

        var at = request.Position + new Vector2(0, StackStep);
        Flotage flotage;
        if (SpareCopies.of(canvas).take(name) is { } kept && kept.GetComponent<Flotage>() is { } again)
        {
            flotage = again;
            kept.Position = at;
            kept.SetActive(true);
        }
        else
        {
            flotage = world.Instantiate(template, canvas, at).GetComponent<Flotage>()
                ?? throw new InvalidOperationException($"The template \"{name}\" carries no Flotage.");
        }

        flotage.templateName = name;
        if (!battleField.ExistingFlotages.TryGetValue(request.Position, out var stacked))
        {
            battleField.ExistingFlotages[request.Position] = stacked = [];
        }

        foreach (var older in stacked)
        {
            older.Position += new Vector2(0, StackStep);
        }

        stacked.Add(flotage);
        flotage.StartPosition = request.Position;
        if (flotage.flotageText is { } text)
        {
            text.text = request.Content;
            text.color = request.Colour;
        }

        return flotage;
    }

    /// <summary>Removes every floating text left on the battlefield canvas of the world.</summary>
    public static void clearAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (RunContext.of(world).BattleFieldCanvas is not { } canvas)
        {
            return;
        }

        foreach (var flotage in canvas.GetComponentsInChildren<Flotage>(includeInactive: true))
        {
            flotage.SceneObject.Remove();
        }
    }

    protected override void OnFrame()
    {
        Position += new Vector2(0, upDistancePerFrame);
        float alpha = 0;
        if (flotageText is { } text)
        {
            alpha = text.color.A - alphaMinusValuePerFrame;
            text.color = text.color.WithAlpha(Math.Max(0, alpha));
        }

        if (alpha <= 0)
        {
            if (Context.singletonSceneController?.ExistingFlotages.GetValueOrDefault(StartPosition) is { } stacked)
            {
                stacked.Remove(this);
            }

            if (templateName is not null && SceneObject.Parent is { } holder)
            {
                SpareCopies.of(holder).put(templateName, SceneObject);
            }
            else
            {
                SceneObject.Remove();
            }
        }
    }
}
