/*
 * Parses the product catalogue and the store's price list and checks both the shipped data and
 * hand-written lines. The shipped catalogue is loaded first and held against the shop's product
 * ids and the price list, so the three must agree. The bad-line cases put one faulty line into
 * otherwise valid text and expect a GameDataException carrying the file name, the line number and
 * a phrase about the fault. No store or purchaser is started here.
 */
namespace Zentorra.Game.Tests;

/// <summary>The catalogue and the stand-in's price list as shipped, and what a bad line of either is told.</summary>
public sealed class CatalogueTests : GameStateTest
{
    /// <summary>
    /// A valid line of ten fields. The bad-line cases place it before the line under test, so its
    /// name CoinPackSmall is already taken when the "used twice" case repeats it.
    /// </summary>
    private const string Good = "CoinPackSmall | ProductCoinA | a.b | c.d | Consumable | 0 | Coin | 5000 | coin | -";

    [Fact]
    public void The_shipped_catalogue_holds_the_shop_packs_and_every_product_has_a_price()
    {
        var catalogue = ProductCatalogue.Load();
        // An id the shop lists must be in the catalogue and also be marked for sale; being present
        // alone is not enough.
        Assert.All(Modules.listProductID, id => Assert.Contains(catalogue, p => p.ID == id && p.IsForSale));
        var coin = catalogue.First(p => p.ID == "ProductCoinA");
        Assert.Equal((ModificationType.Coin, 5000, ProductType.Consumable, 0), (coin.Type, coin.Count, coin.productType, coin.indexTitle));
        // Single also fails when a second catalogue entry carries ProductKeyA, so this pins the
        // grant to exactly 20 keys.
        Assert.Equal((ModificationType.Key, 20), catalogue.Where(p => p.ID == "ProductKeyA").Select(p => (p.Type, p.Count)).Single());

        var prices = StorePriceList.Load();
        // Checked one way only: a price without a catalogue product would pass.
        Assert.All(catalogue, p => Assert.Contains(prices, price => price.ProductId == p.ID));
    }

    [Theory]
    [InlineData("CoinPackSmall | ProductCoinA | a.b | c.d | Consumable | 0 | Coin | 5000 | coin", "expected 10 fields")]
    [InlineData(" | ProductCoinA | a.b | c.d | Consumable | 0 | Coin | 5000 | coin | -", "the name is empty")]
    [InlineData("X | Product Coin | a.b | c.d | Consumable | 0 | Coin | 5000 | coin | -", "may hold letters, digits")]
    [InlineData("X | P1 | a/../b | c.d | Consumable | 0 | Coin | 5000 | coin | -", "Android identifier")]
    [InlineData("X | P1 | a.b | c.d | consumable | 0 | Coin | 5000 | coin | -", "product type 'consumable'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 3 | Coin | 5000 | coin | -", "title row '3'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 0 | Gems | 5000 | coin | -", "kind 'Gems'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 0 | Coin | 0 | coin | -", "count '0'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 0 | Coin | -5 | coin | -", "count '-5'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 0 | Coin | 5 | gem | -", "picture 'gem'")]
    [InlineData("X | P1 | a.b | c.d | Consumable | 0 | Coin | 5 | coin | big", "sale badge 'big'")]
    [InlineData("CoinPackSmall | P1 | a.b | c.d | Consumable | 0 | Coin | 5 | coin | -", "used twice")]
    public void A_bad_catalogue_line_is_named_with_its_file_and_line(string line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => ProductCatalogue.Parse("# products\n" + Good + "\n\n" + line + "\n", "catalogue.txt"));
        Assert.Equal(("catalogue.txt", 4), (error.FileName, error.Line));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Two_entries_may_share_one_identifier_and_an_empty_catalogue_is_refused()
    {
        // Names must differ but identifiers may repeat: CoinPackSmall and Keys both sell
        // ProductCoinA, and both entries are kept in file order.
        var twins = ProductCatalogue.Parse(Good + "\nKeys | ProductCoinA | a.b | c.d | Consumable | 0 | Key | 5 | key | sale\n", "c.txt");
        Assert.Equal(["ProductCoinA", "ProductCoinA"], twins.Select(p => p.ID));
        Assert.NotNull(twins[1].iconSale);
        Assert.Equal(0, Assert.Throws<GameDataException>(() => ProductCatalogue.Parse("# nothing\n", "c.txt")).Line);
    }

    [Theory]
    [InlineData("ProductCoinA | 0.99 | USD", "expected 4 fields")]
    [InlineData("ProductCoinA | 0,99 | USD | $", "amount '0,99'")]
    [InlineData("ProductCoinA | 0 | USD | $", "amount '0'")]
    [InlineData("ProductCoinA | 0.99 | usd | $", "currency code 'usd'")]
    [InlineData("ProductCoinA | 0.99 | USD | ", "currency sign")]
    [InlineData("ProductKeyA | 1.99 | USD | $", "has a price already")]
    public void A_bad_price_line_is_named_with_its_file_and_line(string line, string problem)
    {
        // The valid first line prices ProductKeyA, which puts the bad line at 2 and gives the last
        // case a product to repeat.
        var error = Assert.Throws<GameDataException>(() => StorePriceList.Parse("ProductKeyA | 0.99 | USD | $\n" + line, "prices.txt"));
        Assert.Equal(("prices.txt", 2), (error.FileName, error.Line));
        Assert.Contains(problem, error.Message);
    }
}
