/*
 * Fills objects from parsed JSON by reflection, with the declared .NET type of a field deciding
 * how its JSON is read. SetFields walks the properties of an object and hands each value to Read,
 * which rejects null, calls ReadValue to pick a reader by type, and turns conversion exceptions
 * into content faults. Lists, maps and plain objects call Read or SetFields again for their parts,
 * so nesting is recursive and the location text grows on the way down. References are not built
 * here: they are looked up through the database or the inner lookup. The reader's own fields are
 * set once, in the constructor.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// Turns a JSON value of a content file into a value of a field's type, following the field's type:
/// numbers, flags, texts, enumeration names, [x, y] vectors, "#RRGGBBAA" colours, lists, maps by text
/// key, plain data objects (with "$type" for a subclass), and references written as text:
/// "/path/inside" for objects and components of the same file, a name for templates and
/// configuration assets, a resource path for sprites and clips. Every fault names file, place and field.
/// </summary>
internal sealed class ValueReader
{
    private readonly ContentDatabase database;
    private readonly string file;
    /// <summary>
    /// Finds an object of the same file by its "/path"; null when the file has no objects, and such
    /// a path is then a fault.
    /// </summary>
    private readonly Func<string, SceneObject?>? innerLookup;

    public ValueReader(ContentDatabase database, string file, Func<string, SceneObject?>? innerLookup)
    {
        this.database = database;
        this.file = file;
        this.innerLookup = innerLookup;
    }

    /// <summary>
    /// Builds the exception without throwing it. Callers write "throw Error(...)", which also works
    /// inside ?? and conditional expressions and shows the compiler that the path ends there.
    /// </summary>
    public ContentException Error(string location, string problem, Exception? inner = null, ContentFault fault = ContentFault.BadValue) => new(file, location, problem, inner, fault);

    /// <summary>
    /// Lets a caller choose the kind of fault without passing an inner exception.
    /// </summary>
    public ContentException Error(string location, string problem, ContentFault fault) => new(file, location, problem, null, fault);

    /// <summary>
    /// Sets the configured fields of <paramref name="target"/> from a JSON object, skipping the listed
    /// keys. <paramref name="location"/> names the object ("Slime/Appearance: SpriteDrawer"); each field
    /// is named after it with a dot ("Slime/Appearance: SpriteDrawer.sprite"). Then a target that checks
    /// itself (<see cref="IContentChecked"/>) does so, and the problems it reports fail the read at
    /// <paramref name="location"/>.
    /// </summary>
    public void SetFields(object target, JsonElement obj, string location, params string[] skip)
    {
        var fields = ConfiguredFields.Of(target.GetType());
        foreach (var property in obj.EnumerateObject())
        {
            // Skipped keys are compared exactly, before the field lookup. Without this, a key such
            // as "$type" would be reported as an unknown field.
            if (Array.IndexOf(skip, property.Name) >= 0)
            {
                continue;
            }

            // A name that is not configurable gets one of two faults: Invalid when the type has it
            // as run-time state, Unknown when it has no such name to set.
            if (!fields.TryGetValue(property.Name, out var field))
            {
                throw ConfiguredFields.IsRunTimeState(target.GetType(), property.Name)
                    ? Error(location, $"'{property.Name}' of {TypeRegistry.NameOf(target.GetType())} is run-time state, which content cannot set", ContentFault.Invalid)
                    : Error(location, $"{TypeRegistry.NameOf(target.GetType())} has no configured field '{property.Name}'", ContentFault.Unknown);
            }

            var at = $"{location}.{property.Name}";
            var value = Read(property.Value, field.FieldType, at);
            // The range is tested on the converted value, before it is stored, so a value out of
            // range does not reach the target. Fields set earlier in the loop keep their new
            // values when this throws, so a target whose read failed is only partly filled.
            if (ConfiguredFields.RangeOf(field) is { } range && value is not null && !range.Contains(Convert.ToDouble(value, CultureInfo.InvariantCulture)))
            {
                throw Error(at, $"{Show(property.Value)} is outside {range.Describe()}");
            }

            field.SetValue(target, value);
        }

        // Runs after the loop, so a check can compare several fields with each other. Nested plain
        // objects have been through their own SetFields by then, so they are checked before the
        // object that holds them. The problems are collected and joined into one exception, not
        // thrown one at a time.
        if (target is IContentChecked checkedContent)
        {
            var check = new SelfCheck(database);
            checkedContent.checkContent(check);
            if (check.Problems.Count > 0)
            {
                throw Error(location, string.Join("; ", check.Problems));
            }
        }
    }

    /// <summary>
    /// The value of a field's type. Null is never a value: a field left out keeps its default, so a
    /// null in a file is a name or number someone forgot.
    /// </summary>
    public object? Read(JsonElement e, Type type, string location)
    {
        // List items, map values and nested fields also come through here, so a null inside them
        // is refused too, even when the declared type is nullable.
        if (e.ValueKind == JsonValueKind.Null)
        {
            throw Error(location, $"null is not {Describe(type)}: give a value, or leave the field out to keep its default");
        }

        // An int? is read as an int. A boxed int can be stored in an int? field, so nothing has to
        // be wrapped again.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A ContentException passes through unchanged because it already names the innermost
        // place. The framework exceptions listed below come from parsing and conversion: 300 for a
        // byte field overflows in ReadNumber and is reported here as "expected a whole number,
        // found 300".
        try
        {
            return ReadValue(e, type, location);
        }
        catch (ContentException) { throw; }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            throw Error(location, $"expected {Describe(type)}, found {Show(e)}", ex);
        }
    }

    /// <summary>
    /// The order of the tests matters. Types with their own notation must be recognised before the
    /// last line, which treats whatever is left as an object with configured fields. A new special
    /// type needs its branch above that line.
    /// </summary>
    private object? ReadValue(JsonElement e, Type type, string location)
    {
        if (type == typeof(string))
        {
            return Expect(e, JsonValueKind.String, type, location).GetString();
        }

        // Must come before the IsPrimitive test, because bool is a primitive type as well and
        // would end up in ReadNumber.
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return e.GetBoolean();
            }

            throw Mismatch(e, type, location);
        }
        if (type.IsEnum)
        {
            return ReadEnum(e, type, location);
        }

        // IsPrimitive includes char, which ReadNumber handles as a text of one character. It does
        // not include decimal, so that is named separately.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(e, type, location);
        }

        if (type == typeof(Vector2))
        {
            return ReadVector2(e, location);
        }

        if (type == typeof(Color))
        {
            return ReadColor(e, location);
        }

        if (type == typeof(SceneObject))
        {
            return ReadObjectReference(e, location);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ReadComponentReference(e, type, location);
        }

        if (type == typeof(Sprite))
        {
            return Lookup(e, location, "sprite", database.GetSprite);
        }

        if (type == typeof(AudioClip))
        {
            return Lookup(e, location, "audio clip", database.GetAudioClip);
        }

        if (typeof(ConfigAsset).IsAssignableFrom(type))
        {
            return ReadAsset(e, type, location);
        }

        if (type.IsArray)
        {
            return ReadArray(e, type.GetElementType()!, location);
        }

        // Only List<T> itself matches, not interfaces such as IReadOnlyList<T>; the same holds for
        // Dictionary below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(e, type, location);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return ReadDictionary(e, type, location);
        }

        if (type == typeof(object))
        {
            return ReadLoose(e, location);
        }

        return ReadPlainObject(e, type, location);
    }

    /// <summary>
    /// Returns the element it checked, so that a call can go straight on to GetString or
    /// GetRawText.
    /// </summary>
    private JsonElement Expect(JsonElement e, JsonValueKind kind, Type type, string location) =>
        e.ValueKind == kind ? e : throw Mismatch(e, type, location);

    private ContentException Mismatch(JsonElement e, Type type, string location) =>
        Error(location, $"expected {Describe(type)}, found {Show(e)}");

    private object ReadEnum(JsonElement e, Type type, string location)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // For the Key enumeration, 2 gives Down. An enumeration marked as flags also takes
            // numbers without a name of their own, since a combination such as 3 (1 and 2
            // together) need not be a defined member. A fraction makes GetInt64 throw, which Read
            // reports.
            var number = Enum.ToObject(type, e.GetInt64());
            if (Enum.IsDefined(type, number) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                return number;
            }

            throw Error(location, $"{e.GetRawText()} is not a member of {type.Name} (members: {string.Join(", ", Enum.GetNames(type))})");
        }

        var name = Expect(e, JsonValueKind.String, type, location).GetString()!;
        // TryParse alone is too generous: it also takes digits and comma lists, so "2" would pass
        // as Key.Down. The second test demands one member name, spelled exactly as declared.
        if (Enum.TryParse(type, name, ignoreCase: false, out var value) && Enum.GetNames(type).Contains(name))
        {
            return value!;
        }

        throw Error(location, $"'{name}' is not a member of {type.Name} (members: {string.Join(", ", Enum.GetNames(type))})");
    }

    private object ReadNumber(JsonElement e, Type type, string location)
    {
        if (type == typeof(char))
        {
            var s = Expect(e, JsonValueKind.String, type, location).GetString()!;
            // Length counts UTF-16 units, so a symbol stored as a surrogate pair has length 2 and
            // is refused.
            return s.Length == 1 ? s[0] : throw Error(location, $"expected one character, found \"{s}\"");
        }
        // The number is parsed from its text straight into the target type, so a decimal or a long
        // is not rounded by passing through a double first.
        var raw = Expect(e, JsonValueKind.Number, type, location).GetRawText();
        if (type == typeof(float))
        {
            return Finite(float.Parse(raw, CultureInfo.InvariantCulture), raw, location);
        }

        if (type == typeof(double))
        {
            return Finite(double.Parse(raw, CultureInfo.InvariantCulture), raw, location);
        }

        // Whole numbers go through decimal, which holds the full range of long and ulong exactly.
        // A number beyond decimal, such as 1e40, stops here.
        if (!decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
        {
            throw Error(location, $"{raw} is out of range");
        }

        if (type == typeof(decimal))
        {
            return d;
        }

        // Convert.ChangeType would round a fraction silently, turning 2.5 into 2, so fractions are
        // refused first. The value counts, not the spelling: 5.0 and 1e3 are accepted as 5 and
        // 1000.
        if (d != decimal.Truncate(d))
        {
            throw Error(location, $"expected a whole number, found {raw}");
        }

        // Throws OverflowException when the number does not fit the type; Read turns that into a
        // fault.
        return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
    }

    // A number too large for its type reads as infinity: a fault of the file, not a value.
    private float Finite(float value, string raw, string location) =>
        float.IsFinite(value) ? value : throw Error(location, $"{raw} is too large for a number");

    private double Finite(double value, string raw, string location) =>
        double.IsFinite(value) ? value : throw Error(location, $"{raw} is too large for a number");

    /// <summary>
    /// Coordinates do not pass through Read, so the kind is checked here, and a null or a text gets
    /// the message about positions.
    /// </summary>
    private float Coordinate(JsonElement e, string location) =>
        e.ValueKind == JsonValueKind.Number ? Finite(e.GetSingle(), e.GetRawText(), location) : throw Error(location, $"expected a position [x, y], found {Show(e)}");

    private Vector2 ReadVector2(JsonElement e, string location)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            return new Vector2(Coordinate(e[0], location), Coordinate(e[1], location));
        }

        // The object form {"x": 3, "y": 4} gives the same vector as [3, 4]. Both names are needed,
        // in lower case; other properties are ignored.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("x", out var x) && e.TryGetProperty("y", out var y))
        {
            return new Vector2(Coordinate(x, location), Coordinate(y, location));
        }

        throw Error(location, $"expected a position [x, y], found {Show(e)}");
    }

    private Color ReadColor(JsonElement e, string location)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c))
        {
            return c;
        }

        // Checking that the items are numbers before GetSingle runs lets a wrong item fall through
        // to the message that lists the accepted forms. Three items leave the colour opaque: [1,
        // 0.5, 0] gets alpha 1.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4 && e.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number))
        {
            var v = e.EnumerateArray().Select(x => Finite(x.GetSingle(), x.GetRawText(), location)).ToArray();
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw Error(location, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1, found {Show(e)}");
    }

    /// <summary>
    /// A leading slash selects the inner lookup, which receives the text with its slash; other text
    /// is a template name for the database. ReadComponentReference sets needComponents because it
    /// goes on to search the object's Components.
    /// </summary>
    private SceneObject ReadObjectReference(JsonElement e, string location, bool needComponents = false)
    {
        var text = Expect(e, JsonValueKind.String, typeof(SceneObject), location).GetString()!;
        if (text.StartsWith('/'))
        {
            if (innerLookup is null)
            {
                throw Error(location, $"\"{text}\" points inside a file, but this file has no objects");
            }

            return innerLookup(text) ?? throw Error(location, $"no object at \"{text}\" in this file", ContentFault.Missing);
        }

        var template = needComponents ? database.GetTemplateWithComponents(text, file, location) : database.GetTemplateReference(text);
        return template ?? throw Error(location, $"no template named \"{text}\"", ContentFault.Missing);
    }

    private Component ReadComponentReference(JsonElement e, Type type, string location)
    {
        var owner = ReadObjectReference(e, location, needComponents: true);
        // The first match in component order wins, and a subclass of the wanted type counts as a
        // match.
        foreach (var c in owner.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        throw Error(location, $"\"{e.GetString()}\" carries no {TypeRegistry.NameOf(type)}", ContentFault.Missing);
    }

    /// <summary>
    /// Shared by sprites and clips: the caller passes the database method to ask and the word that
    /// names the resource in the message.
    /// </summary>
    private object Lookup<T>(JsonElement e, string location, string what, Func<string, T?> find) where T : class
    {
        var path = Expect(e, JsonValueKind.String, typeof(T), location).GetString()!;
        return find(path) ?? throw Error(location, $"no {what} \"{path}\"", ContentFault.Missing);
    }

    private object ReadAsset(JsonElement e, Type type, string location)
    {
        var name = Expect(e, JsonValueKind.String, type, location).GetString()!;
        // The lookup goes by name alone, so the type is checked afterwards. An unknown name and an
        // asset of the wrong type therefore give different faults.
        var asset = database.GetAssetOrNull(name) ?? throw Error(location, $"no configuration asset named \"{name}\"", ContentFault.Missing);
        return type.IsInstanceOfType(asset) ? asset : throw Error(location, $"\"{name}\" is a {TypeRegistry.NameOf(asset.GetType())}, not a {TypeRegistry.NameOf(type)}");
    }

    private Array ReadArray(JsonElement e, Type element, string location)
    {
        Expect(e, JsonValueKind.Array, element.MakeArrayType(), location);
        var array = Array.CreateInstance(element, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Each item goes through Read with its index in the location, so a fault in the third
            // item of "waves" is reported at "waves[2]".
            array.SetValue(Read(item, element, $"{location}[{i}]"), i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement e, Type type, string location)
    {
        Expect(e, JsonValueKind.Array, type, location);
        var element = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(Read(item, element, $"{location}[{i++}]"));
        }

        return list;
    }

    private IDictionary ReadDictionary(JsonElement e, Type type, string location)
    {
        Expect(e, JsonValueKind.Object, type, location);
        var args = type.GetGenericArguments();
        // Checked before anything is created, because JSON property names are texts and are used
        // as keys without conversion.
        if (args[0] != typeof(string))
        {
            throw Error(location, $"only maps with text keys can be configured ({Describe(type)})");
        }

        var map = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var p in e.EnumerateObject())
        {
            // Assigning through the indexer means that a key written twice keeps its last value,
            // where Add would throw.
            map[p.Name] = Read(p.Value, args[1], $"{location}[\"{p.Name}\"]");
        }

        return map;
    }

    /// <summary>
    /// With a field of type object, the JSON kind alone decides what is read. Lists and objects are
    /// refused, as the field gives no type to read them into.
    /// </summary>
    private object? ReadLoose(JsonElement e, string location) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => e.TryGetInt32(out var i) ? i : Finite(e.GetDouble(), e.GetRawText(), location),
        _ => throw Error(location, $"a field of any type takes a text, number or flag, found {Show(e)}"),
    };

    private object ReadPlainObject(JsonElement e, Type type, string location)
    {
        Expect(e, JsonValueKind.Object, type, location);
        var actual = type;
        // "$type" is optional; without it the declared type is created. A "$type" that is not a
        // text makes GetString throw, which Read reports.
        if (e.TryGetProperty("$type", out var typeName))
        {
            var name = typeName.GetString() ?? "";
            actual = database.Types.Find(name) ?? throw Error(location, $"unknown type \"{name}\"", ContentFault.Unknown);
            // Tested before the instance is created, so a type that does not fit the field is
            // never constructed.
            if (!type.IsAssignableFrom(actual))
            {
                throw Error(location, $"{name} is not a {TypeRegistry.NameOf(type)}");
            }
        }
        // Tests the type finally chosen, so a field declared as an interface or abstract class is
        // fine as long as "$type" names a concrete one.
        if (actual.IsAbstract || actual.IsInterface)
        {
            throw Error(location, $"{TypeRegistry.NameOf(actual)} is abstract: say which kind with \"$type\"");
        }

        // Held as object so that a struct stays in one box: SetFields changes the fields inside
        // that box, and the same box is returned.
        object instance;
        try
        {
            // nonPublic also admits a private or internal constructor, so a data class need not
            // offer a public one.
            instance = Activator.CreateInstance(actual, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw Error(location, $"{TypeRegistry.NameOf(actual)} cannot be configured (it has no constructor without arguments)");
        }
        SetFields(instance, e, location, "$type");
        return instance;
    }

    /// <summary>
    /// Wording for messages only. Types without a phrase of their own fall back to their registered
    /// name.
    /// </summary>
    private static string Describe(Type type)
    {
        if (type == typeof(string))
        {
            return "a text";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }

        if (type.IsEnum)
        {
            return $"a {type.Name} name";
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return "a list";
        }

        return $"a {TypeRegistry.NameOf(type)}";
    }

    /// <summary>
    /// Objects and lists are only named, which keeps messages short; numbers appear exactly as the
    /// file spells them.
    /// </summary>
    private static string Show(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => e.GetRawText(),
    };

    /// <summary>
    /// Looks in the same table as SetFields, so it finds just the fields that content can set, and
    /// gives null for another name.
    /// </summary>
    internal static FieldInfo? FieldOf(Type t, string name) => ConfiguredFields.Of(t).GetValueOrDefault(name);
}
