namespace Lantern.Game.Core.Containers;

/// <summary>
/// A configured value that an ability writes into a variable: the name of its value type and the
/// value as text. Saved as a nested archive with the keys "typeName" and "variableValue".
/// </summary>
public struct LoVariable : IEquatable<LoVariable>
{
    public string typeName;
    public string variableValue;

    public LoVariable(string typeName, string variableValue)
    {
        this.typeName = typeName;
        this.variableValue = variableValue;
    }

    public readonly bool Equals(LoVariable other) => typeName == other.typeName && variableValue == other.variableValue;

    public override readonly bool Equals(object? obj) => obj is LoVariable other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(typeName, variableValue);

    public static bool operator ==(LoVariable a, LoVariable b) => a.Equals(b);

    public static bool operator !=(LoVariable a, LoVariable b) => !a.Equals(b);

    public override readonly string ToString() => $"{typeName}: {variableValue}";
}
