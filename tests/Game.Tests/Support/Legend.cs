using System.Collections;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support;

/// <summary>
/// What the letters of a text map stand for, written as a collection initializer:
/// <code>
/// new Legend
/// {
///     { 'r', "Role" },                                  // a template standing on the default floor
///     { 'w', "LitFloor", "Role" },                      // several: a floor template replaces the default floor
///     { 'c', "Crate", (Scenery c) => c.Price = 3 },     // a template, then set up
///     { 'x', (map, cell) => map.Create("Trap", cell) }, // anything made by a callback
/// }
/// </code>
/// Templates are created in the order given; a template whose root is a floor becomes the cell's
/// floor. A letter of the legend overrides the built-in meaning of that character.
/// </summary>
public sealed class Legend : IEnumerable<KeyValuePair<char, Legend.Entry>>
{
    private readonly Dictionary<char, Entry> entries = [];

    /// <summary>What one letter stands for: templates in order, then a callback that sets them up, or a factory.</summary>
    public sealed record Entry(IReadOnlyList<string> Templates, Action<GridObject>? Configure, Func<TextMap, Vector2Int, GridObject?>? Factory);

    public void Add(char letter, params string[] templates)
    {
        if (templates.Length == 0)
        {
            throw new ArgumentException($"The legend gives '{letter}' no template.", nameof(templates));
        }

        add(letter, new Entry(templates, null, null));
    }

    /// <summary>A template, then <paramref name="configure"/> on the object it made (which must be a <typeparamref name="T"/>).</summary>
    public void Add<T>(char letter, string template, Action<T> configure) where T : GridObject
    {
        ArgumentNullException.ThrowIfNull(configure);
        void setUp(GridObject made) => configure(made as T ?? throw new InvalidOperationException(
            $"The legend's '{letter}' made a {made.GetType().Name} from \"{template}\", not a {typeof(T).Name}."));
        add(letter, new Entry([template], setUp, null));
    }

    /// <summary>Whatever the callback makes at the cell, on the default floor (made before it is called).</summary>
    public void Add(char letter, Func<TextMap, Vector2Int, GridObject?> factory) => add(letter, new Entry([], null, factory));

    public bool TryGet(char letter, out Entry entry) => entries.TryGetValue(letter, out entry!);

    public IEnumerator<KeyValuePair<char, Entry>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void add(char letter, Entry entry)
    {
        if (letter is ' ' or '\t')
        {
            throw new ArgumentException("A blank cannot stand for anything: it is a cell without a floor.");
        }

        if (!entries.TryAdd(letter, entry))
        {
            throw new ArgumentException($"The legend gives '{letter}' twice.");
        }
    }
}
