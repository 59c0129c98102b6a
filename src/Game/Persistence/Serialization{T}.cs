using System.Text.Json.Serialization;

namespace Lantern.Game.Persistence;

/// <summary>
/// Holds a list for the JSON serializer, which writes it as the one member "target":
/// <c>{"target":["Brick","Wall"]}</c>.
/// </summary>
public sealed class Serialization<T> : IJsonOnDeserialized
{
    [JsonInclude]
    public List<T> target;

    public Serialization()
    {
        target = new List<T>();
    }

    public Serialization(IEnumerable<T> target)
    {
        this.target = new List<T>(target);
    }

    public List<T> ToList() => target;

    void IJsonOnDeserialized.OnDeserialized() => target ??= new List<T>();
}
