using System.Globalization;

namespace Zentorra.Game;

/// <summary>
/// The stand-in store's prices, from content/purchases/store-prices.txt (a bad line names file and
/// line), and how a price reads in the player's culture.
/// </summary>
public static class StorePriceList
{
    public const string FileName = "purchases/store-prices.txt";

    public static IReadOnlyList<StorePrice> Load() => Parse(ContentFiles.ReadText(FileName), FileName);

    public static IReadOnlyList<StorePrice> Parse(string text, string fileName)
    {
        var prices = new List<StorePrice>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            string[] parts = line.Split('|');
            if (parts.Length != 4) throw new GameDataException(fileName, number, $"expected 4 fields split by '|', found {parts.Length}");
            string id = parts[0].Trim(), amount = parts[1].Trim(), code = parts[2].Trim(), sign = parts[3].Trim();
            if (id.Length == 0) throw new GameDataException(fileName, number, "the identifier is empty");
            if (!seen.Add(id)) throw new GameDataException(fileName, number, $"{id} has a price already");
            if (!decimal.TryParse(amount, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal value) || value <= 0 || value > 10_000)
                throw new GameDataException(fileName, number, $"amount '{amount}' is not a price above 0 with a dot before the cents");
            if (code.Length != 3 || !code.All(char.IsAsciiLetterUpper))
                throw new GameDataException(fileName, number, $"currency code '{code}' is not three capital letters");
            if (sign.Length == 0 || sign.Length > 3) throw new GameDataException(fileName, number, $"currency sign '{sign}' is empty or too long");
            prices.Add(new StorePrice(id, value, code, sign));
        }
        return prices;
    }

    /// <summary>
    /// The price as the culture writes money ("$0.99", "0,99 $"), with the price's own currency sign.
    /// The culture's hard spaces and Arabic separators become their plain forms, which every font
    /// of the game carries.
    /// </summary>
    public static string Format(StorePrice price, CultureInfo culture)
    {
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = price.CurrencySign;
        format.CurrencyDecimalDigits = 2;
        return price.Amount.ToString("C", format)
            .Replace('\u00A0', ' ').Replace('\u202F', ' ')
            .Replace('\u066B', '.').Replace('\u066C', ',');
    }
}
