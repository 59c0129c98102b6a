using System.Globalization;
using System.Text;
using Lantern.Game.Core.Properties;

namespace Lantern.Game.Core.Objects;

/// <summary>The introduction with the object's properties put in.</summary>
public abstract partial class Extension
{
    /// <summary>
    /// The introduction with every <c>#Name#</c> replaced by the current value of the object's
    /// property of that name, as text: <c>Deals #Damage# damage</c> reads <c>Deals 3 damage</c>
    /// when <c>Damage</c> is 3. A reference without its closing "#" runs to the end of the text.
    /// A name the class has no readable property of is an error naming the class and the property.
    /// </summary>
    public string RealIntroduction => expandIntroduction(introduction, this);

    /// <summary>Expands the <c>#Property#</c> references of a text against the properties of an object.</summary>
    public static string expandIntroduction(string text, object owner)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(owner);
        if (!text.Contains('#'))
        {
            return text;
        }

        var table = PropertyTable.Of(owner.GetType());
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('#', i);
            if (open < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }

            result.Append(text, i, open - i);
            var close = text.IndexOf('#', open + 1);
            var end = close < 0 ? text.Length : close;
            var name = text[(open + 1)..end];
            result.Append(asText(table.Get(owner, name)));
            i = close < 0 ? text.Length : close + 1;
        }

        return result.ToString();
    }

    private static string asText(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
