/*
 * Checks a table that reads and writes the public instance properties of a class by name. The
 * nested classes supply the cases: inherited, overridden, hidden, one-way, nullable and throwing
 * properties. Tests go through PropertyTable.Of, which gives the table of a class, or through the
 * static GetValue and SetValue, which are handed just the object. An unknown name, or a direction
 * the property lacks, gives UnknownPropertyException; a value or an object of the wrong type gives
 * ArgumentException.
 */
using Lantern.Game.Core.Properties;

namespace Lantern.Game.Tests.Core.Properties;

public class PropertyTableTests
{
    private class Animal
    {
        public int Legs { get; set; } = 4;

        public string Name => "animal";

        public virtual int Speed => 1;

        public int Hidden => 1;

        public static int Count => 5;

        public int WriteOnly
        {
            // Stores into Legs so that a test can observe the write, as this property has no
            // getter.
            set => Legs = value;
        }

        public string? Owner { get; set; }

        public int? Age { get; set; }

        public int Temper
        {
            get => throw new InvalidOperationException("the animal bites");
            set => throw new ArgumentOutOfRangeException(nameof(value), "no temper that high");
        }

        private int Secret => 9;

        public int this[int i] => i + Secret;
    }

    private sealed class Dog : Animal
    {
        public override int Speed => 3;

        /// <summary>
        /// Hides Animal's int with a string, so both the value and the type show which declaration
        /// a table picked.
        /// </summary>
        public new string Hidden => "dog";
    }

    private struct Point
    {
        public int X { get; set; }
    }

    [Fact]
    public void Properties_are_read_by_name_with_the_most_derived_one_winning()
    {
        var dog = new Dog();
        var table = PropertyTable.Of<Dog>();

        Assert.Equal(4, table.Get(dog, "Legs"));
        Assert.Equal("animal", table.Get(dog, "Name"));
        Assert.Equal(3, table.Get(dog, "Speed"));
        Assert.Equal("dog", table.Get(dog, "Hidden"));
        Assert.Equal(typeof(string), table["Hidden"].Type);
        Assert.Equal(3, PropertyTable.GetValue(dog, "Speed"));
    }

    /// <summary>
    /// Secret is private, Count is static, Item is the name C# gives an indexer by default, and
    /// legs differs from Legs in case alone.
    /// </summary>
    [Theory]
    [InlineData("Secret")]
    [InlineData("Count")]
    [InlineData("Item")]
    [InlineData("legs")]
    public void Private_static_indexer_and_misspelt_names_are_not_in_the_table(string name)
    {
        Assert.False(PropertyTable.Of<Dog>().Contains(name));
        Assert.Throws<UnknownPropertyException>(() => PropertyTable.Of<Dog>().Get(new Dog(), name));
    }

    [Fact]
    public void An_unknown_name_is_an_error_naming_the_class_and_the_property()
    {
        var error = Assert.Throws<UnknownPropertyException>(() => PropertyTable.GetValue(new Dog(), "Tail"));

        Assert.Equal("Dog has no property \"Tail\"", error.Message);
        Assert.Equal(typeof(Dog), error.Owner);
        Assert.Equal("Tail", error.PropertyName);
    }

    [Fact]
    public void Writable_properties_are_written_by_name()
    {
        var dog = new Dog();

        PropertyTable.SetValue(dog, "Legs", 3);
        PropertyTable.SetValue(dog, "WriteOnly", 7);
        // null is accepted where the property's type can hold it; Legs, an int, refuses it in a
        // later test.
        PropertyTable.SetValue(dog, "Owner", null);
        PropertyTable.SetValue(dog, "Age", null);
        PropertyTable.SetValue(dog, "Age", 2);

        Assert.Equal(7, dog.Legs);
        Assert.Null(dog.Owner);
        Assert.Equal(2, dog.Age);
    }

    [Fact]
    public void A_property_is_only_read_or_written_as_it_allows()
    {
        var dog = new Dog();
        var table = PropertyTable.Of<Dog>();

        var readOnly = Assert.Throws<UnknownPropertyException>(() => table.Set(dog, "Name", "rex"));
        var writeOnly = Assert.Throws<UnknownPropertyException>(() => table.Get(dog, "WriteOnly"));

        // Name exists and can be read, so the message says which direction is missing instead of
        // calling the property unknown.
        Assert.Equal("Dog has no writable property \"Name\"", readOnly.Message);
        Assert.Equal("Dog has no readable property \"WriteOnly\"", writeOnly.Message);
        Assert.False(table.CanWrite("Name"));
        Assert.False(table.CanRead("WriteOnly"));
        Assert.True(table.CanRead("Legs") && table.CanWrite("Legs"));
    }

    [Fact]
    public void What_a_property_throws_reaches_the_caller_as_it_is()
    {
        var dog = new Dog();

        // Plain reflection calls wrap such errors in TargetInvocationException; here the caller
        // can catch the very type the accessor threw.
        Assert.Equal("the animal bites", Assert.Throws<InvalidOperationException>(() => PropertyTable.Of<Dog>().Get(dog, "Temper")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => PropertyTable.SetValue(dog, "Temper", 11));
    }

    /// <summary>
    /// No conversion is tried: a string, a long that would fit and null are refused alike for an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("6")]
    [InlineData(6L)]
    [InlineData(null)]
    public void A_value_of_another_type_is_refused_and_changes_nothing(object? value)
    {
        var dog = new Dog();

        var error = Assert.Throws<ArgumentException>(() => PropertyTable.SetValue(dog, "Legs", value));

        Assert.Contains("Dog.Legs", error.Message);
        Assert.Equal(4, dog.Legs);
    }

    [Fact]
    public void A_table_is_built_once_per_class_and_serves_subclasses()
    {
        Assert.Same(PropertyTable.Of<Dog>(), PropertyTable.Of(typeof(Dog)));
        Assert.NotSame(PropertyTable.Of<Animal>(), PropertyTable.Of<Dog>());

        // The table follows the class it was asked for, not the object's own: Animal's gives 1
        // where Dog's gives "dog".
        Assert.Equal(1, PropertyTable.Of<Animal>().Get(new Dog(), "Hidden"));
        // The reverse fails even for an inherited property, because an Animal is not a Dog.
        Assert.Throws<ArgumentException>(() => PropertyTable.Of<Dog>().Get(new Animal(), "Legs"));
    }

    /// <summary>
    /// A struct handed over as an object is boxed, so a write would change the box and leave the
    /// caller's value as it was.
    /// </summary>
    [Fact]
    public void Struct_properties_are_read_but_never_written()
    {
        var table = PropertyTable.Of<Point>();

        Assert.Equal(5, table.Get(new Point { X = 5 }, "X"));
        Assert.False(table.CanWrite("X"));
    }
}
