/*
 * Checks the draw list that ScenePicture builds from a world: the sprites, lines, lights and texts
 * seen by the main camera, then the canvases with their widgets on top. A test puts objects into
 * the world, calls Build for a given window size and inspects the commands in paint order. The
 * camera shows 20 world units over the height of the view, so at 540 x 960 one unit is 48 pixels
 * and the world's origin lies at (270, 480). Most expected numbers follow from those two facts.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;
using Lantern.Desktop.Tests.Support;
using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class ScenePictureTests
{
    private static readonly Vector2 Portrait = Canvas.DefaultReferenceSize;
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so world and
    /// camera are never shared between cases.
    /// </summary>
    private readonly World world = new();
    private readonly Camera camera;

    public ScenePictureTests()
    {
        var o = world.CreateObject("Camera");
        camera = o.AddComponent<Camera>();
        camera.orthographicHalfHeight = 10f;
    }

    /// <summary>
    /// The pixels are left at zero, since these tests look at commands and not at painted colours.
    /// A sprite like this is drawn one world unit wide at scale 1.
    /// </summary>
    private static Sprite MakeSprite(string name, int size = 16) => new($"Sprites/{name}", size, size, new byte[size * size * 4]);

    private SpriteDrawer AddSprite(string name, Vector2 at, string layer = "Default", int order = 0, float depth = 0f, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Position = at;
        o.LocalDepth = depth;
        var d = o.AddComponent<SpriteDrawer>();
        d.sprite = MakeSprite(name);
        d.sortingLayer = layer;
        d.sortingOrder = order;
        return d;
    }

    /// <summary>
    /// Uses a new ScenePicture and a new list on each call, so two builds in one test can differ
    /// only through the world or the window size.
    /// </summary>
    private DrawList Build(int w = 540, int h = 960)
    {
        var list = new DrawList();
        new ScenePicture(new FakeMeasurer()).Build(world, Letterbox.Fit(w, h, Portrait), list);
        return list;
    }

    /// <summary>
    /// Drops the clip commands, so that indexes and counts refer only to what is painted.
    /// </summary>
    private static List<DrawCommand> Drawn(DrawList list) => list.Commands.Where(c => c.Kind != DrawKind.Clip).ToList();

    /// <summary>
    /// The view's height divided by 20 gives the cell: 960 / 20 = 48, and 600 / 20 = 30 between
    /// side bars of 231 pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 48f)]
    [InlineData(1080, 1920, 0f, 0f, 96f)]
    [InlineData(800, 600, 231f, 0f, 30f)]
    public void A_cell_is_the_camera_height_over_twenty_and_the_camera_centre_is_the_view_centre(int w, int h, float x0, float y0, float cell)
    {
        AddSprite("Centre", Vector2.Zero);
        AddSprite("RightAndUp", new Vector2(1, 1));
        var list = Build(w, h);
        var view = list.View;
        var (centre, offset) = (Drawn(list)[0], Drawn(list)[1]);
        Assert.Equal(cell, centre.Size.X, 2);
        Assert.Equal(cell, centre.Size.Y, 2);
        Assert.Equal(x0 + view.Width / 2f - cell / 2f, centre.Position.X, 2);
        Assert.Equal(y0 + view.Height / 2f - cell / 2f, centre.Position.Y, 2);
        // World y points up and window y points down, so one unit right and up is plus one cell in
        // x and minus one in y.
        Assert.Equal(centre.Position + new Vector2(cell, -cell), offset.Position);
        Assert.Equal(Camera.DefaultAspect, world.ViewAspect, 4); // drawing changes nothing in the world
    }

    [Fact]
    public void The_world_is_seen_through_the_main_camera_the_rules_use()
    {
        // The first camera is hidden while the second one is added, then shown again, which makes
        // the second the one shown first although it comes later in the tree.
        AddSprite("Centre", Vector2.Zero);
        // A second main camera, later in the tree, shown before the first: the rules take the one shown first.
        camera.SceneObject.SetActive(false);
        var other = world.CreateObject("Other").AddComponent<Camera>();
        other.orthographicHalfHeight = 5f;
        camera.SceneObject.SetActive(true);
        Assert.Same(other, world.MainCamera);

        Assert.Equal(96f, Drawn(Build()).Single().Size.X, 2); // 960 pixels over 2 x 5 units

        // With the other camera hidden the first takes over, and the cell is back to 960 / 20.
        other.SceneObject.SetActive(false);
        Assert.Equal(48f, Drawn(Build()).Single().Size.X, 2);
        camera.isMain = false;
        Assert.Empty(Drawn(Build())); // no main camera, no world: the picture picks no camera of its own
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_depth_then_tree_order()
    {
        // Default is not in this list, and neither is NoSuchLayer. Sprites on both rank together
        // below the listed layers, so only the tree order separates them.
        world.SortingLayers.Set(["Floor", "Roles"]);
        AddSprite("Role", Vector2.Zero, "Roles");
        AddSprite("HighOrderFloor", Vector2.Zero, "Floor", order: 5);
        AddSprite("NearFloor", Vector2.Zero, "Floor", order: 1, depth: 0f);
        AddSprite("FarFloor", Vector2.Zero, "Floor", order: 1, depth: 2f);
        AddSprite("UnknownLayer", Vector2.Zero, "NoSuchLayer");
        AddSprite("DefaultLater", Vector2.Zero);

        var names = Drawn(Build()).Select(c => c.Sprite!.Name).ToList();
        // Within Floor the order number comes first, so order 5 is painted last. Between the two
        // of order 1 the greater depth is farther away and is painted first.
        Assert.Equal(["UnknownLayer", "DefaultLater", "FarFloor", "NearFloor", "HighOrderFloor", "Role"], names);
    }

    [Fact]
    public void Inactive_objects_disabled_components_and_removed_objects_are_not_drawn()
    {
        // The child is active itself but its parent is not, which must be enough to hide it.
        var hidden = world.CreateObject("Hidden");
        AddSprite("UnderHidden", Vector2.Zero, parent: hidden);
        hidden.SetActive(false);
        AddSprite("Disabled", Vector2.Zero).Enabled = false;
        AddSprite("Shown", Vector2.Zero);
        AddSprite("Removed", Vector2.Zero).SceneObject.Remove();
        // One frame passes between the removal and the drawing.
        world.StepFrame(TimeSpan.FromMilliseconds(20));

        Assert.Equal(["Shown"], Drawn(Build()).Select(c => c.Sprite!.Name));
    }

    [Fact]
    public void Sprites_far_outside_the_view_are_left_out()
    {
        // The view reaches 10 units up. The sprite at 9.9 spans 9.4 to 10.4 and is partly seen, so
        // it stays; the one at 12 starts at 11.5 and is dropped.
        AddSprite("Inside", new Vector2(5, 9.9f));
        AddSprite("Outside", new Vector2(0, 12f));
        Assert.Equal(["Inside"], Drawn(Build()).Select(c => c.Sprite!.Name));
    }

    [Fact]
    public void Scale_sizes_and_a_negative_scale_flips()
    {
        var d = AddSprite("Big", Vector2.Zero);
        d.scale = new Vector2(-2, 1);
        var c = Drawn(Build()).Single();
        // The size stays positive, 2 * 48 = 96, and the sign of the scale is carried by the flip
        // flag alone.
        Assert.Equal(new Vector2(96, 48), c.Size);
        Assert.True(c.FlipX);
        Assert.False(c.FlipY);
    }

    [Fact]
    public void The_world_is_clipped_to_the_view_and_the_camera_gives_the_background()
    {
        camera.background = new Color(0.1f, 0.2f, 0.3f);
        // In this window the view is narrower than the window, so the clip keeps the world off the
        // bars at the sides.
        var list = Build(800, 600);
        Assert.Equal(camera.background, list.Background);
        var first = list.Commands[0];
        Assert.Equal(DrawKind.Clip, first.Kind);
        Assert.Equal(new Vector2(231, 0), first.Position);
        Assert.Equal(new Vector2(338, 600), first.Size);
        Assert.Equal(DrawKind.Clip, list.Commands[^1].Kind);
        // The list ends with a clip of size zero.
        Assert.Equal(Vector2.Zero, list.Commands[^1].Size);
    }

    [Fact]
    public void Without_a_camera_only_the_canvases_draw()
    {
        camera.SceneObject.SetActive(false);
        AddSprite("World", Vector2.Zero);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        world.CreateObject("Panel", canvas.SceneObject).AddComponent<Image>();
        var list = Build();
        Assert.Equal(Color.Black, list.Background);
        // Only the panel's image is left. It has no sprite and still draws, as a plain quad.
        Assert.Null(Assert.Single(Drawn(list)).Sprite);
    }

    [Fact]
    public void Lines_and_lights_come_after_sprites()
    {
        // Lamp and line are created before the sprite, so tree order alone would put them first.
        var lit = world.CreateObject("Lamp");
        lit.Position = new Vector2(1, 0);
        var light = lit.AddComponent<LightEffect>();
        light.radius = 2f;
        light.innerRadius = 0.5f;
        light.intensity = 0.5f;
        var line = world.CreateObject("Line").AddComponent<LineDrawer>();
        line.start = new Vector2(0, 0);
        line.end = new Vector2(0, 2);
        line.width = 0.25f;
        AddSprite("Sprite", Vector2.Zero);

        var drawn = Drawn(Build());
        Assert.Equal([DrawKind.Quad, DrawKind.Line, DrawKind.Light], drawn.Select(c => c.Kind));
        var l = drawn[1];
        // For a line, Position is the start and Size holds the end point, not an extent. The end
        // lies two units up, 2 * 48 = 96 pixels above the start, and the width 0.25 becomes 12
        // pixels.
        Assert.Equal(new Vector2(270, 480), l.Position);
        Assert.Equal(new Vector2(270, 480 - 96), l.Size);
        Assert.Equal(12f, l.Thickness);
        var glow = drawn[2];
        // A light's Position is its centre. Its Size is the diameter, 2 * 2 * 48 = 192, Softness
        // is the inner radius over the radius, 0.5 / 2, and the intensity arrives as the alpha.
        Assert.Equal(new Vector2(270 + 48, 480), glow.Position);
        Assert.Equal(new Vector2(192, 192), glow.Size);
        Assert.Equal(0.25f, glow.Softness);
        Assert.Equal(0.5f, glow.Color.A);
    }

    [Fact]
    public void A_soft_edged_sprite_is_a_shade_of_its_centre_colour_over_its_cell_and_its_border()
    {
        var dark = AddSprite("Dark", Vector2.Zero);
        // The bytes are written straight into the sprite's own array before the first build, with
        // the same colour in each pixel.
        var rgba = dark.sprite!.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)10, (byte)5, (byte)20, (byte)255);
        }

        dark.color = new Color(1f, 1f, 1f, 0.5f); // half way through a fade
        dark.softEdge = 0.5f;
        AddSprite("Sharp", new Vector2(2, 0));

        var drawn = Drawn(Build());

        var shade = drawn.Single(c => c.Kind == DrawKind.Shade);
        var cell = drawn.Single(c => c.Kind == DrawKind.Quad).Size.X; // 48 pixels
        // A soft edge of 0.5 units adds 24 pixels on each side: 48 + 2 * 24 = 96. Softness is the
        // border's share of that, 24 / 96 = 0.25, and the left edge moves out to 270 - 48 = 222.
        Assert.Equal(2f * cell, shade.Size.X, 2); // the cell and half a cell on each side
        Assert.Equal(0.25f, shade.Softness, 3);
        Assert.Equal(540f / 2f - cell, shade.Position.X, 2);
        Assert.Equal(10f / 255f, shade.Color.R, 3);
        Assert.Equal(20f / 255f, shade.Color.B, 3);
        // The pixels are opaque, so the alpha is that of the sprite's colour.
        Assert.Equal(0.5f, shade.Color.A, 3);
    }

    /// <summary>
    /// Coordinates run from 0 to 1 over the whole shade, border included. With a border of 0.25 the
    /// fade ends at 0.1875, so its middle is 0.09375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]     // the middle
    [InlineData(0.26f, 0.5f, 1f)]    // the picture's own edge, and a little past it: fully covered, so shades side by side leave no seam
    [InlineData(0.09375f, 0.5f, 0.5f)] // half way through the fading band (the outer three quarters of the border)
    [InlineData(0.01f, 0.5f, 0f)]    // the outer edge
    [InlineData(0.04f, 0.04f, 0f)]   // a corner is rounded off: nothing there
    public void A_shade_covers_its_picture_and_fades_out_over_its_border(float x, float y, float cover)
    {
        Assert.Equal(cover, ShadeTextures.Cover(x, y, 0.25f), 1);
    }

    /// <summary>
    /// The lamp has radius 3 and inner radius 2, and the floor lies at the origin, so lampX is the
    /// distance. At 2.5 the light is half way through its fade and gives 0.5. At 1.4 ambient and
    /// light together would exceed 1 and are held there.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 8f, 1f)]    // an unlit sprite keeps its colour
    [InlineData(true, 0.25f, 8f, 0.25f)]  // out of reach of the light: the ambient
    [InlineData(true, 0.25f, 1.4f, 1f)]   // inside the inner radius: full light, never brighter than its colour
    [InlineData(true, 0f, 2.5f, 0.5f)]    // half way between the inner radius and the radius
    [InlineData(true, 1f, 8f, 1f)]        // a full ambient is the sprite's own colour
    public void A_sprite_of_a_lit_material_is_as_bright_as_the_ambient_and_the_light_reaching_its_centre(bool lit, float ambient, float lampX, float brightness)
    {
        var lamp = world.CreateObject("Lamp");
        lamp.Position = new Vector2(lampX, 0);
        var light = lamp.AddComponent<LightEffect>();
        light.radius = 3f;
        light.innerRadius = 2f;
        light.intensity = 1f;
        var floor = AddSprite("Floor", Vector2.Zero);
        floor.color = new Color(0.8f, 0.4f, 1f, 0.9f);
        floor.material = new Material { lit = lit, ambient = ambient };
        var plain = AddSprite("Plain", Vector2.Zero);

        // The lamp adds a command of its own, which the filter on quads leaves out.
        var quads = Drawn(Build()).Where(c => c.Kind == DrawKind.Quad).ToList();

        var shaded = quads.Single(c => c.Sprite == floor.sprite).Color;
        Assert.Equal(0.8f * brightness, shaded.R, 4);
        Assert.Equal(0.4f * brightness, shaded.G, 4);
        Assert.Equal(1f * brightness, shaded.B, 4);
        // Brightness scales only red, green and blue; dimming the alpha as well would make a dark
        // floor see-through.
        Assert.Equal(0.9f, shaded.A);
        Assert.Equal(Color.White, quads.Single(c => c.Sprite == plain.sprite).Color);
    }

    [Fact]
    public void Canvases_draw_over_the_world_in_sorting_order_then_tree_order()
    {
        Image Panel(string name, int order)
        {
            var canvas = world.CreateObject(name).AddComponent<Canvas>();
            canvas.sortingOrder = order;
            var image = world.CreateObject("Image", canvas.SceneObject).AddComponent<Image>();
            image.sprite = MakeSprite(name);
            return image;
        }
        Panel("Top", 2);
        Panel("Bottom", 1);
        Panel("AlsoTop", 2);
        AddSprite("World", Vector2.Zero);

        // Top and AlsoTop share order 2 and keep their tree order, while Bottom overtakes Top
        // through its lower number although it was created later.
        Assert.Equal(["World", "Bottom", "Top", "AlsoTop"], Drawn(Build()).Select(c => c.Sprite!.Name));
    }

    [Fact]
    public void Widgets_draw_in_tree_order_and_an_open_list_on_top_of_later_siblings()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var back = world.CreateObject("Back", canvas.SceneObject).AddComponent<Image>();
        back.color = new Color(0, 0, 1);
        var dropdown = world.CreateObject("Choice", canvas.SceneObject).AddComponent<Dropdown>();
        dropdown.options = ["甲", "乙"];
        dropdown.position = new Vector2(10, 20);
        dropdown.size = new Vector2(200, 40);
        // The click opens the list. Without it there would be only the box and the text of the
        // chosen option.
        dropdown.OnPointerClick(new PointerEventData());
        Assert.True(dropdown.IsExpanded);
        var front = world.CreateObject("Front", canvas.SceneObject).AddComponent<Image>();
        front.color = new Color(1, 0, 0);

        var drawn = Drawn(Build());
        var backAt = drawn.FindIndex(c => c.Color == back.color);
        // Takes the first quad in the dropdown's colour, which is the closed box, even if parts of
        // the open list share that colour.
        var boxAt = drawn.FindIndex(c => c.Kind == DrawKind.Quad && c.Color == dropdown.color);
        var frontAt = drawn.FindIndex(c => c.Color == front.color);
        var optionTexts = drawn.Select((c, i) => (c, i)).Where(p => p.c.Text is "甲" or "乙").Select(p => p.i).ToList();
        Assert.True(backAt < boxAt && boxAt < frontAt);
        Assert.Equal(3, optionTexts.Count); // the chosen one in the box, then both options in the open list
        // The box keeps its place between its siblings, but the open list is painted after Front,
        // so a later widget cannot cover the options.
        Assert.True(optionTexts[0] < frontAt && optionTexts[1] > frontAt && optionTexts[2] > frontAt);
        // The rows hang below the box, each as high as the box: the first at 20 + 40 = 60, the
        // second at 20 + 2 * 40 = 100.
        var secondOption = drawn.Last(c => c.Kind == DrawKind.Quad && c.Position == new Vector2(10, 20 + 2 * 40));
        Assert.Equal(new Vector2(200, 40), secondOption.Size);
    }

    [Fact]
    public void A_polyline_draws_one_band_per_pair_of_points_from_its_own_corner()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.SceneObject).AddComponent<Widget>();
        panel.position = new Vector2(100, 200);
        var line = world.CreateObject("Line", panel.SceneObject).AddComponent<Polyline>();
        line.position = new Vector2(10, 20);
        line.points = [new Vector2(0, 0), new Vector2(50, 10), new Vector2(100, 0)];
        line.color = new Color(1, 0, 0);

        var drawn = Drawn(Build()).Where(c => c.Kind == DrawKind.Line).ToList();
        Assert.Equal(2, drawn.Count);
        // Points count from the line's own corner, which counts from the panel's: 100 + 10 and 200
        // + 20. As with lines in the world, Size holds the end point.
        Assert.Equal((new Vector2(110, 220), new Vector2(160, 230)), (drawn[0].Position, drawn[0].Size));
        Assert.All(drawn, c => Assert.Equal(line.color, c.Color));

        // A single point forms no pair, so nothing is drawn.
        line.points = [new Vector2(5, 5)];
        Assert.DoesNotContain(Drawn(Build()), c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void A_button_is_tinted_by_its_state_and_its_own_colour()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var button = world.CreateObject("Button", canvas.SceneObject).AddComponent<Button>();
        button.color = new Color(1f, 0.5f, 1f, 1f);
        button.normalColor = new Color(0.5f, 1f, 1f, 0.5f);
        // The two colours are multiplied channel by channel, alpha included: red is 1 * 0.5 and
        // green 0.5 * 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), Drawn(Build()).Single().Color);
        button.interactable = false;
        // The tint for a disabled button replaces normalColor and does not add to it; otherwise
        // red would be 0.3 and not 0.6.
        Assert.Equal(new Color(0.6f * 1f, 0.6f * 0.5f, 0.6f, 0.5f), Drawn(Build()).Single().Color);
    }

    [Fact]
    public void A_preserved_aspect_picture_is_fitted_and_centred()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var image = world.CreateObject("Icon", canvas.SceneObject).AddComponent<Image>();
        image.sprite = new Sprite("Sprites/Wide", 32, 16, new byte[32 * 16 * 4]);
        image.preserveAspect = true;
        image.position = new Vector2(100, 100);
        image.size = new Vector2(100, 100);
        var c = Drawn(Build()).Single();
        // A 32 x 16 picture in a box of 100 x 100 is limited by the width and becomes 100 x 50.
        // The 50 pixels left over are split, so it starts 25 below the box's top.
        Assert.Equal(new Vector2(100, 125), c.Position);
        Assert.Equal(new Vector2(100, 50), c.Size);
    }

    /// <summary>
    /// The inner canvas is sorted by its own number, not its parent's: 1 comes before 5. Its image
    /// must not turn up a second time when the outer canvas draws its tree.
    /// </summary>
    [Fact]
    public void A_widget_under_an_inner_canvas_is_drawn_once_with_that_canvas()
    {
        var outer = world.CreateObject("Outer").AddComponent<Canvas>();
        outer.sortingOrder = 5;
        var inner = world.CreateObject("Inner", outer.SceneObject).AddComponent<Canvas>();
        inner.sortingOrder = 1;
        world.CreateObject("InnerImage", inner.SceneObject).AddComponent<Image>().sprite = MakeSprite("InnerImage");
        world.CreateObject("OuterImage", outer.SceneObject).AddComponent<Image>().sprite = MakeSprite("OuterImage");
        Assert.Equal(["InnerImage", "OuterImage"], Drawn(Build()).Select(c => c.Sprite!.Name));
    }

    /// <summary>
    /// The numbers follow from a box at (100, 100) of 200 x 100 and a text measured as 40 x 25.
    /// Centred, that gives 100 + (200 - 40) / 2 = 180 and 100 + (100 - 25) / 2 = 137.5. At twice
    /// the window size positions and font pixels double.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 540, 100f, 100f, 20)]
    [InlineData(TextAlignment.Center, 540, 180f, 137.5f, 20)]
    [InlineData(TextAlignment.BottomRight, 540, 260f, 175f, 20)]
    [InlineData(TextAlignment.Center, 1080, 360f, 275f, 40)] // the font is asked at the window's pixel size
    public void Text_is_placed_by_its_alignment_at_the_exact_pixel_size(TextAlignment alignment, int windowWidth, float x, float y, int pixels)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var text = world.CreateObject("Label", canvas.SceneObject).AddComponent<Text>();
        text.text = "ab";
        text.fontSize = 20;
        text.alignment = alignment;
        text.position = new Vector2(100, 100);
        text.size = new Vector2(200, 100);
        var c = Drawn(Build(windowWidth, windowWidth * 16 / 9)).Single();
        Assert.Equal(new Vector2(x, y), c.Position);
        Assert.Equal(pixels, c.FontPixels);
    }

    private WorldText AddWorldText(string content, Vector2 at, string layer = "Default", int order = 0)
    {
        var o = world.CreateObject(content);
        o.Position = at;
        var t = o.AddComponent<WorldText>();
        t.text = content;
        t.fontSize = 20;
        t.sortingLayer = layer;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>
    /// There is no box here: the alignment says which part of the text lies on the point. World x 1
    /// is at 270 + 48 = 318, so a centred text of 40 x 25 starts at 298 and 467.5. With half the
    /// camera height the point moves to 366 and the text to 346, still at 20 pixels.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Center, 540, 10f, 298f, 467.5f, 20)]
    [InlineData(TextAlignment.TopLeft, 540, 10f, 318f, 480f, 20)]
    [InlineData(TextAlignment.BottomRight, 540, 10f, 278f, 455f, 20)]
    [InlineData(TextAlignment.Center, 540, 5f, 346f, 467.5f, 20)] // a closer camera moves the point, not the size
    [InlineData(TextAlignment.Center, 1080, 10f, 596f, 935f, 40)] // the font is asked at the window's pixel size
    public void Text_in_the_world_sits_on_its_point_by_its_alignment_at_the_canvas_pixel_size(
        TextAlignment alignment, int windowWidth, float halfHeight, float x, float y, int pixels)
    {
        camera.orthographicHalfHeight = halfHeight;
        var text = AddWorldText("ab", new Vector2(1, 0));
        text.alignment = alignment;
        var c = Drawn(Build(windowWidth, windowWidth * 16 / 9)).Single();
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal(new Vector2(x, y), c.Position);
        Assert.Equal(pixels, c.FontPixels);
        Assert.True(c.Outline);
        // The outline grows with the window, one pixel at a width of 540 and two at 1080.
        Assert.Equal(windowWidth / 540f, c.Thickness);
    }

    [Fact]
    public void The_offset_of_a_text_in_the_world_is_in_world_units()
    {
        var text = AddWorldText("ab", Vector2.Zero);
        text.offset = new Vector2(0.5f, 0.5f);
        // Half a unit is 24 pixels, right and up. The 20 and 12.5 taken off are half the text's
        // size, as it is centred on the shifted point.
        Assert.Equal(new Vector2(270f + 24f - 20f, 480f - 24f - 12.5f), Drawn(Build()).Single().Position);
    }

    /// <summary>
    /// FloorText is created before the sprite Floor and still follows it, while FloorLater comes
    /// after both because a higher order beats the kind of drawer.
    /// </summary>
    [Fact]
    public void Texts_in_the_world_draw_after_the_sprites_of_their_layer_and_order()
    {
        world.SortingLayers.Set(["Floor", "Roles"]);
        AddSprite("Role", Vector2.Zero, "Roles");
        AddWorldText("FloorText", Vector2.Zero, "Floor");
        AddSprite("FloorLater", Vector2.Zero, "Floor", order: 1);
        AddSprite("Floor", Vector2.Zero, "Floor");
        AddWorldText("RoleText", Vector2.Zero, "Roles");

        var drawn = Drawn(Build()).Select(c => c.Text ?? c.Sprite!.Name).ToList();
        Assert.Equal(["Floor", "FloorText", "FloorLater", "Role", "RoleText"], drawn);
    }

    /// <summary>
    /// The view is 5.625 units wide on each side of its centre, so x 40 is far outside. The text at
    /// 9.9 crosses the upper edge and is kept, as a sprite there would be.
    /// </summary>
    [Fact]
    public void Empty_invisible_and_far_away_texts_in_the_world_are_left_out()
    {
        AddWorldText("", Vector2.Zero);
        AddWorldText("clear", Vector2.Zero).color = Color.White.WithAlpha(0f);
        AddWorldText("far", new Vector2(40, 0));
        AddWorldText("seen", new Vector2(0, 9.9f));
        Assert.Equal(["seen"], Drawn(Build()).Select(c => c.Text));
    }

    [Fact]
    public void Wrapped_text_gives_one_command_per_line()
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var text = world.CreateObject("Label", canvas.SceneObject).AddComponent<Text>();
        text.text = "一二三四五";
        // At this size a character is 10 wide, so a box of 30 holds three, and the five
        // characters, which have no spaces to break at, split into three and two. A line is 12.5
        // high.
        text.fontSize = 10;
        text.size = new Vector2(30, 100);
        text.outline = true;
        var lines = Drawn(Build());
        Assert.Equal(["一二三", "四五"], lines.Select(c => c.Text));
        Assert.Equal(12.5f, lines[1].Position.Y - lines[0].Position.Y);
        Assert.All(lines, c => Assert.True(c.Outline));

        text.wrap = false;
        // Without wrapping the text stays one command, even though its 50 pixels are wider than
        // the box.
        Assert.Equal(["一二三四五"], Drawn(Build()).Select(c => c.Text));
    }

    /// <summary>
    /// Equal signatures mean the same picture, so position, colour and window size must each change
    /// it. The changes build on one another, and each is compared with the state just before it.
    /// </summary>
    [Fact]
    public void The_signature_follows_the_picture()
    {
        var d = AddSprite("Player", Vector2.Zero);
        var first = Build().Signature;
        Assert.Equal(first, Build().Signature);
        d.SceneObject.Position = new Vector2(1, 0);
        var moved = Build().Signature;
        Assert.NotEqual(first, moved);
        d.color = d.color.WithAlpha(0.5f);
        Assert.NotEqual(moved, Build().Signature);
        Assert.NotEqual(Build(540, 960).Signature, Build(800, 600).Signature);
    }
}
