/*
 * Checks the TemplateRead hook on the content database. The test builds two templates, Box holding
 * a copy of Lid, sets a hook that records each path and writes to the root's Holder, then reads
 * both. The recorded order and the text found in the copy show when the hook ran.
 */
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

/// <summary>The hook a game completes its templates in: each template once, before anything copies it.</summary>
public sealed class TemplateReadTests
{
    [Fact]
    public void Each_template_is_handed_over_once_when_read_before_a_template_copying_it_so_the_copy_takes_what_the_hook_set()
    {
        var content = Database(
            TemplateFile("Box", """{"components": [{"type": "Holder", "number": 1}], "children": [{"template": "Lid"}]}"""),
            TemplateFile("Sub/Lid", """{"components": [{"type": "Holder", "number": 2}]}"""));
        var read = new List<string>();
        content.TemplateRead = (path, root) =>
        {
            read.Add(path);
            root.GetComponent<Holder>()!.text = "seen " + path;
        };

        var box = content.GetTemplate("Box")!;
        content.GetTemplate("Lid");
        content.GetTemplate("Box");

        // Box is asked for first, yet Lid is recorded first; the repeated calls add no entry.
        Assert.Equal(["Prefabs/Sub/Lid", "Prefabs/Box"], read);
        Assert.Equal("seen Prefabs/Sub/Lid", box.FindChild("Lid")!.GetComponent<Holder>()!.text);
        Assert.Equal("seen Prefabs/Box", box.GetComponent<Holder>()!.text);
    }
}
