/*
 * Checks how FieldCodec turns an object's fields into an Archive and sets them again from one. The
 * main write and read tests share a filled HangingLamp and a constant holding its JSON text, so a
 * change to the lamp's stored values has to be made in both. The other tests use small archives to
 * pin the edges: nulls, absent keys, private fields of base classes, partial structs, bad values
 * and enumeration values without a name. Reading always works on an object that already exists,
 * which is why several tests give it known values first and then check which of them survived.
 */
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

public class FieldCodecTests
{
    /// <summary>
    /// Sets more than the codec is expected to store. The list, anything, neighbour, LampSecret,
    /// Secret, HiddenValue and LevelValue have no entry in FilledLampText, so the exact comparison
    /// with that text fails if one of them leaks into the archive.
    /// </summary>
    private static HangingLamp filledLamp()
    {
        var lamp = new HangingLamp
        {
            OwnPrivate = 7,
            position = new Cell(3, 0),
            uses = new Uses { isInfinite = false, intValue = 3 },
            notes = ArchiveWriterTests.archive(("seen", "Brick")),
            anything = 5,
            neighbour = new Lamp(),
            ratio = 0.25,
            optional = 4,
            mark = new Mark { at = new Cell(-1, 2), mood = Mood.Angry },
            Own = 11,
            MoodValue = Mood.Angry,
            LampSecret = "hidden",
            HealthValue = 10,
            Secret = 99,
            HiddenValue = 98,
            label = "lamp",
            speed = 1.5f,
            LevelValue = 2,
            Rune = 'q',
        };
        lamp.list.Add(1);
        return lamp;
    }

    /// <summary>
    /// The order is part of the expectation: ownPrivate to Own come from HangingLamp itself, and
    /// mood and what follows from its bases. Numbers and booleans are stored as text, enumeration
    /// values by name, and structs as nested objects.
    /// </summary>
    private const string FilledLampText =
        "{\"ownPrivate\":\"7\",\"position\":{\"m_X\":\"3\",\"m_Y\":\"0\"},\"uses\":{\"isInfinite\":\"False\",\"intValue\":\"3\"},"
        + "\"notes\":{\"seen\":\"Brick\"},\"ratio\":\"0.25\",\"optional\":\"4\","
        + "\"mark\":{\"at\":{\"m_X\":\"-1\",\"m_Y\":\"2\"},\"mood\":\"Angry\"},\"Own\":\"11\","
        + "\"mood\":\"Angry\","
        + "\"healthValue\":\"10\",\"label\":\"lamp\",\"speed\":\"1.5\",\"rune\":\"q\"}";

    [Fact]
    public void Writes_own_fields_then_the_visible_fields_of_each_base_nearest_first()
    {
        Assert.Equal(FilledLampText, FieldCodec.getBaseArchive(filledLamp()).toJson());
    }

    [Fact]
    public void Writes_a_use_count_struct_as_its_two_fields()
    {
        var uses = new Uses { isInfinite = false, intValue = 3 };

        Assert.Equal("{\"isInfinite\":\"False\",\"intValue\":\"3\"}", FieldCodec.getBaseArchive(uses).toJson());
    }

    /// <summary>
    /// A null field gets no key at all instead of a key with an empty value. The ratio check makes
    /// sure that the three missing keys are not just the result of an empty archive.
    /// </summary>
    [Fact]
    public void Skips_fields_holding_nothing()
    {
        var lamp = new HangingLamp { optional = null, notes = null, label = null };

        var keys = FieldCodec.getBaseArchive(lamp).Keys;

        Assert.DoesNotContain("optional", keys);
        Assert.DoesNotContain("notes", keys);
        Assert.DoesNotContain("label", keys);
        Assert.Contains("ratio", keys);
    }

    [Fact]
    public void Reads_back_every_field_it_wrote()
    {
        var read = new HangingLamp();

        // The codec fills the object it is handed and the test reads the values from that same
        // object. A new lamp is used so that the values can only have come from the text.
        FieldCodec.initializeByBaseArchive(read, Archive.jsonToArchive(FilledLampText));

        Assert.Equal(7, read.OwnPrivate);
        Assert.Equal((3, 0), (read.position.X, read.position.Y));
        Assert.Equal(3, read.uses.intValue);
        Assert.False(read.uses.isInfinite);
        Assert.Equal("Brick", read.notes!.Get("seen"));
        Assert.Equal(0.25, read.ratio);
        Assert.Equal(4, read.optional);
        Assert.Equal((-1, 2, Mood.Angry), (read.mark.at.X, read.mark.at.Y, read.mark.mood));
        Assert.Equal(11, read.Own);
        Assert.Equal(Mood.Angry, read.MoodValue);
        Assert.Equal(10, read.HealthValue);
        Assert.Equal("lamp", read.label);
        Assert.Equal(1.5f, read.speed);
        Assert.Equal('q', read.Rune);
    }

    [Fact]
    public void Private_fields_of_base_classes_are_neither_written_nor_read()
    {
        var written = FieldCodec.getBaseArchive(filledLamp());
        Assert.DoesNotContain("secret", written.Keys);
        Assert.DoesNotContain("Hidden", written.Keys);
        Assert.DoesNotContain("lampSecret", written.Keys);

        // A base class's auto-property keeps its value in a private field, even a protected one.
        Assert.DoesNotContain("Level", written.Keys);

        // These starting values differ from the ones in the archive, so a field that was wrongly
        // read would show. The four keys are passed over without an exception.
        var read = new HangingLamp { Secret = 1, HiddenValue = 2, LampSecret = "kept", LevelValue = 3 };
        FieldCodec.initializeByBaseArchive(
            read, Archive.jsonToArchive("{\"secret\":\"50\",\"Hidden\":\"51\",\"lampSecret\":\"x\",\"Level\":\"52\"}"));

        Assert.Equal((1, 2, "kept", 3), (read.Secret, read.HiddenValue, read.LampSecret, read.LevelValue));
    }

    /// <summary>
    /// The counterpart of the test above: lampSecret is stored here because Lamp is the object's
    /// own class, while a HangingLamp leaves it out. The unset speed still appears as "0", since
    /// zero is a value and only null is skipped.
    /// </summary>
    [Fact]
    public void The_same_class_as_the_object_writes_its_own_private_fields()
    {
        var lamp = new Lamp { LampSecret = "mine", MoodValue = Mood.Calm, HealthValue = 3, Rune = 'r' };

        Assert.Equal("{\"mood\":\"Calm\",\"lampSecret\":\"mine\",\"healthValue\":\"3\",\"speed\":\"0\",\"rune\":\"r\"}",
            FieldCodec.getBaseArchive(lamp).toJson());
    }

    /// <summary>
    /// The constructor argument 4 appears nowhere in the result; brightness, with the value 2, is
    /// the only entry.
    /// </summary>
    [Fact]
    public void Fields_the_compiler_makes_for_captured_parameters_are_not_stored()
    {
        Assert.Equal("{\"brightness\":\"2\"}", FieldCodec.getBaseArchive(new SeededLamp(4)).toJson());
    }

    /// <summary>
    /// Reading merges into the object and does not reset it first. Only ratio goes from 0.25 to 2,
    /// and the rest keeps what filledLamp gave it.
    /// </summary>
    [Fact]
    public void Keys_absent_from_the_archive_leave_their_fields_alone()
    {
        var read = filledLamp();

        FieldCodec.initializeByBaseArchive(read, Archive.jsonToArchive("{\"ratio\":\"2\"}"));

        Assert.Equal(2.0, read.ratio);
        Assert.Equal(7, read.OwnPrivate);
        Assert.Equal(Mood.Angry, read.MoodValue);
        Assert.Equal(3, read.position.X);
    }

    /// <summary>
    /// Merging stops at the object's own fields. The position was (3, 0) and the archive gives only
    /// m_Y, yet the result is (0, 5) and not (3, 5), because a struct is built anew and then
    /// replaces the old one whole.
    /// </summary>
    [Fact]
    public void A_struct_is_restored_from_a_default_struct()
    {
        var read = filledLamp();

        FieldCodec.initializeByBaseArchive(read, Archive.jsonToArchive("{\"position\":{\"m_Y\":\"5\"}}"));

        Assert.Equal((0, 5), (read.position.X, read.position.Y));
    }

    /// <summary>
    /// Covers an unknown name, a number in place of an enumeration name, and an object, a list or a
    /// text where another shape is needed. In the last row the fault lies in the nested m_X, but
    /// the message has to name the outer field, position.
    /// </summary>
    [Theory]
    [InlineData("{\"mood\":\"Furious\"}", "mood")]
    [InlineData("{\"mood\":\"1\"}", "mood")]
    [InlineData("{\"mood\":{}}", "mood")]
    [InlineData("{\"ratio\":\"half\"}", "ratio")]
    [InlineData("{\"label\":[]}", "label")]
    [InlineData("{\"notes\":\"text\"}", "notes")]
    [InlineData("{\"position\":\"3,0\"}", "position")]
    [InlineData("{\"position\":{\"m_X\":\"three\"}}", "position")]
    public void A_bad_value_names_its_field_and_changes_nothing(string text, string field)
    {
        var read = new HangingLamp { HealthValue = 1 };
        var archive = Archive.jsonToArchive(text);
        // A valid entry beside the bad one shows that nothing is assigned until every value has
        // been converted. It matters most in the label row: healthValue is written before label,
        // so a codec that assigned as it went in that order would already have stored 20.
        archive.Add("healthValue", "20");

        var error = Assert.Throws<ArchiveException>(() => FieldCodec.initializeByBaseArchive(read, archive));

        Assert.Contains($"\"{field}\"", error.Message);
        Assert.Contains(nameof(HangingLamp), error.Message);
        Assert.Equal(1, read.HealthValue);
    }

    /// <summary>
    /// The parse failure is wrapped, not replaced, so the cause stays available as InnerException
    /// while the outer exception names the field.
    /// </summary>
    [Fact]
    public void A_number_that_does_not_parse_carries_the_platforms_parse_error()
    {
        var error = Assert.Throws<ArchiveException>(
            () => FieldCodec.initializeByBaseArchive(new HangingLamp(), Archive.jsonToArchive("{\"ratio\":\"half\"}")));

        Assert.IsType<FormatException>(error.InnerException);
    }

    /// <summary>
    /// Enumeration values are stored by name, so a combination of two members, or the number 8 that
    /// matches no member, has no single name to store. Writing throws instead of falling back to a
    /// number, which reading would refuse as well.
    /// </summary>
    [Theory]
    [InlineData(Sides.Left | Sides.Right)]
    [InlineData((Sides)8)]
    public void An_enumeration_value_without_a_single_name_cannot_be_written(Sides sides)
    {
        var error = Assert.Throws<ArchiveException>(() => FieldCodec.getBaseArchive(new SidedLamp { sides = sides }));

        Assert.Contains("\"sides\"", error.Message);
    }

    /// <summary>
    /// Field names serve as the archive's keys, so two visited fields with one name could not be
    /// told apart. The exception type differs from that of a bad value because the class is at
    /// fault here, not the data.
    /// </summary>
    [Fact]
    public void Two_visited_fields_with_one_name_are_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => FieldCodec.getBaseArchive(new ShadowLamp()));

        Assert.Contains("healthValue", error.Message);
    }

    /// <summary>
    /// Assert.Same compares references, so a list that is rebuilt with equal content on each call
    /// would fail.
    /// </summary>
    [Fact]
    public void The_field_list_of_a_class_is_found_once()
    {
        Assert.Same(ArchivedFields.of(typeof(HangingLamp)), ArchivedFields.of(typeof(HangingLamp)));
    }

    [Fact]
    public void Read_values_survive_the_text_round_trip()
    {
        var text = FieldCodec.getBaseArchive(filledLamp()).toJson();
        var read = new HangingLamp();

        FieldCodec.initializeByBaseArchive(read, Archive.jsonToArchive(text));

        // Comparing the two texts covers every stored field without a list of assertions. A field
        // that the writer leaves out would be missing from both texts and go unnoticed here; the
        // exact comparison with FilledLampText catches that.
        Assert.Equal(text, FieldCodec.getBaseArchive(read).toJson());
    }
}
