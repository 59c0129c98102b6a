namespace Lantern.Game.Core;

/// <summary>A boxed integer that several owners can change in place.</summary>
public sealed class UsualInt
{
    public int intValue;

    public UsualInt()
    {
    }

    public UsualInt(int intValue)
    {
        this.intValue = intValue;
    }

    public void add(int howMany) => intValue += howMany;

    public override string ToString() => intValue.ToString();
}
