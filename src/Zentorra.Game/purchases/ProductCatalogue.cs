/*
 * Turns the catalogue text into ProductIAP entries in file order, which is the order the shop's
 * buttons are made in. Load fetches the content file and hands it to Parse, which splits each data
 * line into fields and passes them to helpers that return a checked value or throw. The first
 * error ends the whole read, so a caller gets a complete list or none.
 */
using System.Globalization;

namespace Zentorra.Game;

/// <summary>Reads the catalogue of content/purchases/catalogue.txt; a bad line is an error naming file and line.</summary>
public static class ProductCatalogue
{
    public const string FileName = "purchases/catalogue.txt";
    private const int Fields = 10;

    public static List<ProductIAP> Load() => Parse(ContentFiles.ReadText(FileName), FileName);

    public static List<ProductIAP> Parse(string text, string fileName)
    {
        var products = new List<ProductIAP>();
        // Ordinal, so names differing only in case count as two. ProductButton looks a product up
        // by name and stops at the first match, hence the ban on repeats.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            // Empty fields are kept: a '|' at the end of a full line makes an eleventh field and
            // is refused.
            string[] parts = line.Split('|');
            if (parts.Length != Fields)
                throw new GameDataException(fileName, number, $"expected {Fields} fields split by '|', found {parts.Length}");
            for (int i = 0; i < parts.Length; i++) parts[i] = parts[i].Trim();
            // Initializers run from top to bottom, so with several bad fields the topmost one is
            // reported, and an empty or repeated name only after them.
            var product = new ProductIAP
            {
                Name = parts[0],
                ID = Identifier(parts[1], "identifier", fileName, number),
                IdAndroid = Identifier(parts[2], "Android identifier", fileName, number),
                IdIOS = Identifier(parts[3], "Apple identifier", fileName, number),
                productType = Named<ProductType>(parts[4], "product type", fileName, number),
                indexTitle = Whole(parts[5], "title row", 0, AllLanguages.shopPackage.Length - 1, fileName, number),
                Type = Named<ModificationType>(parts[6], "kind", fileName, number),
                Count = Whole(parts[7], "count", 1, 10_000_000, fileName, number),
                Image = Picture(parts[8], fileName, number),
                iconSale = parts[9] switch
                {
                    "sale" => PurchaseIcons.Sale,
                    "-" => null,
                    _ => throw new GameDataException(fileName, number, $"sale badge '{parts[9]}' is neither sale nor -"),
                },
            };
            if (product.Name.Length == 0) throw new GameDataException(fileName, number, "the name is empty");
            if (!names.Add(product.Name)) throw new GameDataException(fileName, number, $"the name {product.Name} is used twice");
            products.Add(product);
        }
        if (products.Count == 0) throw new GameDataException(fileName, 0, "no product is listed");
        return products;
    }

    // Store identifiers travel to stores and into files: letters, digits, dots and underscores only.
    private static string Identifier(string value, string what, string fileName, int line)
    {
        if (value.Length == 0 || value.Length > 100) throw new GameDataException(fileName, line, $"the {what} is empty or too long");
        foreach (char c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_')
                throw new GameDataException(fileName, line, $"the {what} '{value}' may hold letters, digits, '.' and '_' only");
        }
        return value;
    }

    private static T Named<T>(string value, string what, string fileName, int line) where T : struct, Enum
    {
        // Comparing with the declared names keeps out what Enum.Parse alone would accept, such as
        // the number "1" for Key.
        foreach (var name in Enum.GetNames<T>())
        {
            if (name == value) return Enum.Parse<T>(name);
        }
        throw new GameDataException(fileName, line, $"{what} '{value}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static int Whole(string value, string what, int low, int high, string fileName, int line)
    {
        // NumberStyles.None takes digits only, so "+5", "-1" and "5,000" fail, as does a number
        // too big for int. Both bounds are included: a count of 10000000 passes, 10000001 does
        // not.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < low || number > high)
            throw new GameDataException(fileName, line, $"{what} '{value}' is not a whole number from {low} to {high}");
        return number;
    }

    /// <summary>
    /// "-" gives null, on which ProductButton leaves its image as it was.
    /// </summary>
    private static Engine.Sprite? Picture(string value, string fileName, int line) => value switch
    {
        "coin" => GameIcons.Rewards[0],
        "key" => GameIcons.Rewards[1],
        "-" => null,
        _ => throw new GameDataException(fileName, line, $"picture '{value}' is not coin, key or -"),
    };
}
