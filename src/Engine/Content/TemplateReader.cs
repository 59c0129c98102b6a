/*
 * Turns the parsed JSON of one template or scene file into a tree of template objects. The two
 * static entry methods check the outer shape of the file, then run BuildNode, which calls itself
 * for children and hands each component entry to MakeComponent. MakeComponent only creates the
 * component and queues it with its JSON in the pending list; SetAllFields works through that list
 * afterwards, resolving paths with FindInner. The pending list and the roots carry the first pass
 * over to the second, so a reader serves one file and SetAllFields must come after the last
 * BuildNode.
 */
using System.Numerics;
using System.Text.Json;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// Reads the object trees of template and scene files in two passes: first every object and
/// component is made, then every configured field is set, so that "/path" references can point
/// anywhere in the file. An object node holds "name", "position" [x, y], "depth", "rotation",
/// "active", "components" and "children"; a node with "template" is a copy of that template
/// (it may change name, position, depth, rotation and active).
/// </summary>
internal sealed class TemplateReader
{
    private static readonly string[] NodeKeys = ["name", "position", "depth", "rotation", "active", "components", "children", "template"];
    /// <summary>
    /// "template" must stay last: the error message in BuildNode drops the last entry to list what
    /// a copy may change.
    /// </summary>
    private static readonly string[] CopyKeys = ["name", "position", "depth", "rotation", "active", "template"];

    private readonly ContentDatabase database;
    private readonly string file;
    /// <summary>
    /// Components made in the first pass, in the order they were built, each with the JSON its
    /// fields come from and the place to name in errors. The elements read from their JSON
    /// document, which must stay open until SetAllFields is done.
    /// </summary>
    private readonly List<(Component Component, JsonElement Element, string Location)> pending = [];
    /// <summary>
    /// Where FindInner starts its search: the single root of a template, or the top objects of a
    /// scene in file order.
    /// </summary>
    private readonly List<SceneObject> roots = [];
    private readonly bool isScene;

    private TemplateReader(ContentDatabase database, string file, bool isScene)
    {
        this.database = database;
        this.file = file;
        this.isScene = isScene;
    }

    /// <summary>
    /// Reads a template into <paramref name="root"/>, an empty template object named after the file
    /// (made beforehand, so that other files may already name it).
    /// </summary>
    public static void ReadTemplate(ContentDatabase database, string file, JsonElement element, SceneObject root)
    {
        var reader = new TemplateReader(database, file, isScene: false);
        // Taken from the root before anything is built, because copying another template into the
        // root overwrites its name; BuildNode puts this one back as the forced name.
        var name = root.Name;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, null, "a template file holds one object");
        }

        if (element.TryGetProperty("name", out var n))
        {
            if (n.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(file, null, "\"name\" takes a text");
            }

            if (n.GetString() != name)
            {
                throw new ContentException(file, null, $"the template is named \"{n.GetString()}\" but its file is named \"{name}\"; they must agree");
            }
        }
        reader.roots.Add(root);
        reader.BuildNode(element, null, name, name, root);
        reader.SetAllFields();
    }

    /// <summary>Reads a scene file: {"objects": [ ...object nodes... ]}; "/Name/..." paths start at a top object.</summary>
    public static List<SceneObject> ReadScene(ContentDatabase database, string file, JsonElement element)
    {
        var reader = new TemplateReader(database, file, isScene: true);
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, null, "a scene file holds {\"objects\": [ ... ]}");
        }

        if (objects.GetArrayLength() == 0)
        {
            throw new ContentException(file, null, "the scene holds no objects (\"objects\" is empty), so opening it would show nothing", ContentFault.Missing);
        }

        foreach (var p in element.EnumerateObject())
        {
            if (p.Name != "objects")
            {
                throw new ContentException(file, null, $"unknown key \"{p.Name}\" in a scene file");
            }
        }

        var i = 0;
        foreach (var node in objects.EnumerateArray())
        {
            // Only a label for error messages: a third node without a usable name is called "#2".
            // Whether the name may be missing is decided in BuildNode.
            var name = node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out var nn) && nn.ValueKind == JsonValueKind.String ? nn.GetString()! : $"#{i}";
            reader.roots.Add(reader.BuildNode(node, null, null, name));
            i++;
        }
        reader.SetAllFields();
        return reader.roots;
    }

    /// <summary>Builds one object node (and all below it), into <paramref name="into"/> when given.</summary>
    private SceneObject BuildNode(JsonElement e, SceneObject? parent, string? forcedName, string location, SceneObject? into = null)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, location, "an object node must be a JSON object");
        }

        // The presence of "template" alone makes the node a copy and picks the shorter key list,
        // so {"template": "Lamp", "children": []} is refused. For a copy, the component and child
        // steps further down therefore find nothing to do.
        var isCopy = e.TryGetProperty("template", out var templateName);
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(isCopy ? CopyKeys : NodeKeys, p.Name) < 0)
            {
                throw new ContentException(file, location, isCopy
                    ? $"a node copying a template may only change {string.Join(", ", CopyKeys[..^1])}; \"{p.Name}\" is not allowed"
                    : $"unknown key \"{p.Name}\" (an object node has {string.Join(", ", NodeKeys)})", ContentFault.Unknown);
            }
        }

        SceneObject node;
        if (isCopy)
        {
            var name = templateName.ValueKind == JsonValueKind.String ? templateName.GetString()! : throw new ContentException(file, location, "\"template\" takes a template name");
            var template = database.GetTemplateToCopy(name, file, location) ?? throw new ContentException(file, location, $"no template named \"{name}\"", ContentFault.Missing);
            // Without a world the copy is made of template objects. When a file's root is itself a
            // copy, it is filled into the given object, so references already held to that object
            // stay valid. The copied components take their values from the template and are not
            // queued in pending.
            node = ObjectCopier.CopyTree(template, null, into).Root;
        }
        else
        {
            node = into ?? new SceneObject(forcedName ?? "Object", isTemplate: true);
        }

        // A forced name wins over the one in the file. Otherwise a name in the file replaces the
        // current one, a copy without a name keeps its template's name, and a new object without a
        // name is an error.
        if (forcedName is null && e.TryGetProperty("name", out var nameElement))
        {
            node.Name = nameElement.ValueKind == JsonValueKind.String ? nameElement.GetString()! : throw new ContentException(file, location, "\"name\" takes a text");
        }
        else if (forcedName is not null)
        {
            node.Name = forcedName;
        }
        else if (!isCopy)
        {
            throw new ContentException(file, location, "every object needs a \"name\"");
        }

        // No path finder is given, since the vector, numbers and flag read here never refer to
        // other objects. These reads come after the copy, so they override the template's values,
        // and a key left out keeps them.
        var reader = new ValueReader(database, file, null);
        if (e.TryGetProperty("position", out var pos))
        {
            node.LocalPosition = (Vector2)reader.Read(pos, typeof(Vector2), $"{location}: position")!;
        }

        if (e.TryGetProperty("depth", out var depth))
        {
            node.LocalDepth = (float)reader.Read(depth, typeof(float), $"{location}: depth")!;
        }

        if (e.TryGetProperty("rotation", out var rot))
        {
            node.LocalRotation = (float)reader.Read(rot, typeof(float), $"{location}: rotation")!;
        }

        if (e.TryGetProperty("active", out var active))
        {
            node.SetActiveSelfDirect((bool)reader.Read(active, typeof(bool), $"{location}: active")!);
        }

        parent?.AttachChildDirect(node);

        if (e.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, location, "\"components\" takes a list");
            }

            foreach (var c in components.EnumerateArray())
            {
                node.AddComponent(MakeComponent(c, location));
            }
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, location, "\"children\" takes a list");
            }

            foreach (var child in children.EnumerateArray())
            {
                var childName = child.ValueKind == JsonValueKind.Object && child.TryGetProperty("name", out var cn) && cn.ValueKind == JsonValueKind.String
                    ? cn.GetString()!
                    : "?";
                // The result is not needed: the child attaches itself to this node while it is
                // built. Locations grow with the depth, such as "Hut/Door", or "Hut/?" for a child
                // without a text as its name.
                BuildNode(child, node, null, $"{location}/{childName}");
            }
        }
        return node;
    }

    private Component MakeComponent(JsonElement c, string location)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, location, "a component is an object with a \"type\"");
        }

        var typeName = typeElement.GetString()!;
        var type = database.Types.Find(typeName);
        // Names match by exact case, with nested classes written "Outer.Inner". A registered class
        // that is no component, such as a configuration asset, is refused too, with a message of
        // its own.
        if (type is null || !typeof(Component).IsAssignableFrom(type))
        {
            throw new ContentException(file, $"{location}: {typeName}", type is null ? $"unknown component \"{typeName}\"" : $"\"{typeName}\" is not a component", ContentFault.Unknown);
        }

        // Components with a non-public parameterless constructor can be made as well.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        pending.Add((component, c, $"{location}: {typeName}"));
        return component;
    }

    private void SetAllFields()
    {
        // By now the whole tree stands, so a path may lead to an object that comes later in the
        // file.
        var reader = new ValueReader(database, file, FindInner);
        foreach (var (component, element, location) in pending)
        {
            // "type" was used up when the component was made and "enabled" is applied just below,
            // so neither is meant as a field.
            reader.SetFields(component, element, location, "type", "enabled");
            if (element.TryGetProperty("enabled", out var enabled))
            {
                component.SetEnabledDirect((bool)reader.Read(enabled, typeof(bool), $"{location}.enabled")!);
            }
        }
    }

    /// <summary>
    /// Returns null when nothing matches. In a template the path starts below the root and leaves
    /// out its name, and "/" alone means the root itself.
    /// </summary>
    private SceneObject? FindInner(string path)
    {
        var rest = path.TrimStart('/');
        if (!isScene)
        {
            return rest.Length == 0 ? roots[0] : roots[0].Find(rest);
        }

        // In a scene the first part names a top object: "/Hut/Door/Lamp" gives "Hut", and
        // "Door/Lamp" is then looked up below it.
        var slash = rest.IndexOf('/');
        var first = slash < 0 ? rest : rest[..slash];
        foreach (var root in roots)
        {
            if (root.Name != first)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            // Top objects may share a name, so a miss below one goes on to the next of that name;
            // a path of one part takes the first.
            if (root.Find(rest[(slash + 1)..]) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
