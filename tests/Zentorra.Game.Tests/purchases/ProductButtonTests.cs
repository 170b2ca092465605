/*
 * Builds product buttons and pack lists by hand and checks what they make of catalogue entries,
 * using a scripted store that starts only when told to. The local Purchaser helper installs that
 * store and creates a purchaser over the given entries, started or not. Buttons are then filled
 * through UpdateData, or given a product name and activated, and their labels, images and
 * purchases are read back. Objects are created inactive so that their fields are set before they
 * first show.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>What a product button shows of its product, and what a pack list makes of the catalogue.</summary>
public sealed class ProductButtonTests : GameStateTest
{
    /// <summary>
    /// Shared by the helper and the tests: prices are put in before it starts, and Started records
    /// the purchases that reached it.
    /// </summary>
    private readonly ScriptedPurchasingService store = new();

    /// <summary>
    /// The name doubles as the product id unless one is given, so a test can look for the same
    /// short string in both places.
    /// </summary>
    private static ProductIAP Entry(string name, ModificationType type, int count, int title = 0, string? id = null, bool sale = false) =>
        new() { Name = name, ID = id ?? name, Type = type, Count = count, indexTitle = title, Image = GameIcons.Rewards[0], iconSale = sale ? GameIcons.Rewards[1] : null };

    private ProductButton NewButton()
    {
        var obj = World.CreateObject("Product");
        // Kept inactive while the parts are attached; a test that needs the button live activates
        // it after setting its Name.
        obj.SetActive(false);
        var button = obj.AddComponent<ProductButton>();
        button.title = Label(obj, "Title");
        button.description = Label(obj, "Description");
        button.price = Label(obj, "Price");
        button.modification = Label(obj, "Modification");
        button.textButton = Label(obj, "Button");
        button.image = World.CreateObject("Image", obj.Transform).AddComponent<Image>();
        button.iconSale = World.CreateObject("Sale", obj.Transform).AddComponent<Image>();
        // A marker text: as long as it reads "before", the button has not written a price.
        button.price.Value = "before";
        return button;
    }

    private Text Label(SceneObject parent, string name) => World.CreateObject(name, parent.Transform).AddComponent<Text>();

    /// <summary>
    /// This method's name hides the Purchaser class inside the tests, which is why the class is
    /// written as Game.Purchaser here.
    /// </summary>
    private void Purchaser(List<ProductIAP> catalogue, bool started)
    {
        PurchasingService.Current = store;
        Game.Purchaser.Create(World, catalogue);
        if (started) store.Start();
    }

    [Theory]
    [InlineData(ModificationType.Coin, 5000, 0, "SMALL PACKAGE", "You will have 5000 coins right after the purchase.", "5000 Coins")]
    [InlineData(ModificationType.Key, 1, 1, "BIG PACKAGE", "You will have 1 keys right after the purchase.", "1 Key")]
    [InlineData(ModificationType.Key, 20, 2, "LAVISH PACKAGE", "You will have 20 keys right after the purchase.", "20 Keys")]
    [InlineData(ModificationType.Coin, 2, 0, "SMALL PACKAGE", "You will have 2 coins right after the purchase.", "2 Coins")]
    public void It_shows_the_title_what_the_purchase_brings_and_the_amount(ModificationType type, int count, int title, string titleText, string description, string modification)
    {
        Purchaser([Entry("P", type, count, title)], started: false);
        var button = NewButton();
        // Fills the button while it is still inactive and the store has not started, so these
        // texts depend on neither.
        button.UpdateData(Entry("P", type, count, title));

        // The title row picks the package name, 0, 1 and 2 giving small, big and lavish. The
        // amount turns singular at a count of 1: "1 Key" against "20 Keys".
        Assert.Equal((titleText, description, modification, "BUY"),
            (button.title!.Value, button.description!.Value, button.modification!.Value, button.textButton!.Value));
        Assert.Equal(("P", "P"), (button.productID, button.Name));
    }

    [Fact]
    public void The_price_waits_for_the_store_and_is_four_question_marks_when_the_store_has_none()
    {
        // Only one of the two products gets a price, so the other has to fall back to NoPrice.
        store.Prices["Priced"] = "$1.00";
        Purchaser([Entry("Priced", ModificationType.Coin, 10), Entry("Bare", ModificationType.Coin, 20)], started: false);
        var priced = NewButton();
        priced.Name = "Priced";
        var bare = NewButton();
        bare.Name = "Bare";
        priced.SceneObject.SetActive(true);
        bare.SceneObject.SetActive(true);
        // Both buttons are showing, yet neither may touch its price before the store has started.
        Assert.Equal(("before", "before"), (priced.price!.Value, bare.price!.Value));

        store.Start();
        // The buttons get a frame after the start to pick their prices up.
        World.RunFrame(Frame);
        Assert.Equal(("$1.00", ProductButton.NoPrice), (priced.price.Value, bare.price.Value));
    }

    [Fact]
    public void The_sale_badge_is_opaque_on_a_sale_and_transparent_otherwise()
    {
        Purchaser([], started: true);
        var button = NewButton();
        button.UpdateData(Entry("Sale", ModificationType.Coin, 5, sale: true));
        Assert.Equal(1, button.iconSale!.Color.A);
        // The same button is filled again on purpose: an entry without a badge must clear the one
        // left by the entry before.
        button.UpdateData(Entry("Plain", ModificationType.Coin, 5));
        Assert.Equal(0, button.iconSale.Color.A);
        Assert.Same(GameIcons.Rewards[0], button.image!.Sprite);
    }

    [Fact]
    public void A_tap_buys_its_product_and_a_button_with_none_buys_nothing()
    {
        Purchaser([Entry("A", ModificationType.Coin, 5)], started: true);
        var button = NewButton();
        // Tapped before it has a product. Had this started a purchase, the list at the end would
        // hold more than "A".
        button.OnClick();
        button.UpdateData(Game.Purchaser.Instance!.productIAP[0]);
        button.OnClick();
        Assert.Equal(["A"], store.Started);
    }

    [Theory]
    [InlineData(ModificationType.Coin, new[] { "C1", "C2" })]
    [InlineData(ModificationType.Key, new[] { "K1" })]
    [InlineData(ModificationType.DoubleCoin, new string[0])]
    [InlineData(ModificationType.StarterPack, new string[0])]
    public void A_pack_list_makes_one_button_per_product_of_its_kind_for_sale_and_hides_its_template(ModificationType kind, string[] listed)
    {
        // The kinds are interleaved so that the expected C1, C2 shows both the filter and the
        // catalogue's order. DoubleCoin and StarterPack entries are present too, yet their lists
        // must stay empty.
        Purchaser([
            Entry("C1", ModificationType.Coin, 5), Entry("K1", ModificationType.Key, 5), Entry("D", ModificationType.DoubleCoin, 1),
            Entry("C2", ModificationType.Coin, 50), Entry("S", ModificationType.StarterPack, 1)], started: true);
        var list = World.CreateObject("List");
        // The list stays inactive until the lister has its Type and template, because showing it
        // is what makes the buttons.
        list.SetActive(false);
        var template = NewButton().SceneObject;
        template.Transform.SetParent(list.Transform);
        // Switched on explicitly so that the later check proves the lister hid it; NewButton hands
        // it over inactive.
        template.SetActive(true);
        var lister = list.AddComponent<InitializePurchaserButton>();
        lister.Type = kind;
        lister.itemButton = template;
        list.SetActive(true);
        list.SetActive(false);
        list.SetActive(true); // made once, on the first showing

        Assert.False(template.ActiveSelf);
        var made = new List<string>();
        for (int i = 0; i < list.Transform.ChildCount; i++)
        {
            var child = list.Transform.GetChild(i).SceneObject;
            // The template remains a child of the list, so it is skipped and only the buttons made
            // from it are counted, in child order.
            if (child != template) made.Add(child.GetComponent<ProductButton>()!.productID);
        }
        Assert.Equal(listed, made);
    }
}
