/*
 * Builds the confirm dialog's widget tree once and wires its buttons to the click methods of the
 * other half of the class, which pass each choice to the store. Build returns the dialog hidden
 * and without texts; Show fills in the labels for the current language and switches the root on,
 * and Hide switches it off. The labels are therefore kept in fields, while the panels and buttons
 * are reached only through the tree.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The dialog on the 480×800 reference screen, on a canvas of its own above every page: a dim that
// takes every tap, and a panel with a striped "test store" band, the product and its price, the
// no-money note, the green buy button and, under it, cancel and fail.
public sealed partial class DesktopStoreDialog
{
    public const string CanvasName = "DesktopStoreCanvas";
    public const string RootName = "DesktopStoreConfirm";
    public const string BuyButtonName = "ButtonBuy";
    public const string CancelButtonName = "ButtonCancel";
    public const string FailButtonName = "ButtonFail";
    /// <summary>Above every page and dialog of the game.</summary>
    public const int SortOrder = 1000;

    public static readonly Color PanelColor = Color.FromBytes(246, 248, 252);
    public static readonly Color BandColor = Color.FromBytes(40, 52, 92);
    public static readonly Color InkColor = Color.FromBytes(34, 40, 60);
    public static readonly Color NoteColor = Color.FromBytes(190, 60, 30);
    public static readonly Color BuyColor = Color.FromBytes(64, 176, 80);
    public static readonly Color CancelColor = Color.FromBytes(120, 130, 150);
    public static readonly Color FailColor = Color.FromBytes(214, 70, 60);

    /// <summary>
    /// The component sits on the canvas object and not on the root below it, so hiding the root
    /// leaves the component itself active. Call it once per store host: each call makes another
    /// canvas.
    /// </summary>
    public static DesktopStoreDialog Build(World world, Transform parent, DesktopStore store)
    {
        var canvasObject = ScreenCanvas(world, CanvasName, SortOrder, parent);
        var dialog = canvasObject.AddComponent<DesktopStoreDialog>();
        dialog.store = store;

        var root = world.CreateObject(RootName, canvasObject.Transform);
        Rect(root).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        dim.RaycastTarget = true; // the game under the dialog takes no tap while it asks
        dialog.root = root;

        // Offsets run from the anchor to a widget's centre, with y upwards. In the 420-high panel
        // the product, price and note end 250 below the top edge, and the buy button begins 271
        // below it (420 - 114 - 35), so a taller text box soon meets the button.
        var panel = Panel(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(420, 420), Vector2.Zero, PanelColor, 24);
        var band = Panel(panel, "Band", new Vector2(0.5f, 1), new Vector2(420, 64), new Vector2(0, -32), BandColor, 24);
        // Squares off the band's lower corners: this strip is as high as their radius, 24, and
        // covers the band's bottom edge, so only the top corners stay round.
        Panel(band, "Square", new Vector2(0.5f, 0), new Vector2(420, 24), new Vector2(0, 12), BandColor, 0);
        dialog.textTitle = Label(band, "TextTitle", 30, Color.White);
        dialog.textTitle.BestFit = true;
        Rect(dialog.textTitle.SceneObject).Stretch(20, 6, 20, 6);

        dialog.textProduct = Label(panel, "TextProduct", 22, InkColor);
        dialog.textProduct.BestFit = true;
        Rect(dialog.textProduct.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 34), new Vector2(0, -100));
        dialog.textPrice = Label(panel, "TextPrice", 48, InkColor);
        dialog.textPrice.BestFit = true;
        Rect(dialog.textPrice.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 64), new Vector2(0, -152));
        dialog.textNote = Label(panel, "TextNote", 22, NoteColor);
        dialog.textNote.WordWrap = true;
        Rect(dialog.textNote.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 60), new Vector2(0, -220));

        var buy = Button(panel, BuyButtonName, new Vector2(0, 114), new Vector2(300, 70), BuyColor, out dialog.textBuy);
        buy.OnClick.AddListener(dialog.ButtonBuyClick);
        // Cancel spans x -170 to 10 and fail 40 to 180, which leaves a gap of 30 between them.
        var cancel = Button(panel, CancelButtonName, new Vector2(-80, 40), new Vector2(180, 56), CancelColor, out dialog.textCancel);
        cancel.OnClick.AddListener(dialog.ButtonCancelClick);
        var fail = Button(panel, FailButtonName, new Vector2(110, 40), new Vector2(140, 56), FailColor, out dialog.textFail);
        fail.OnClick.AddListener(dialog.ButtonFailClick);

        root.SetActive(false);
        return dialog;
    }

    private static Button Button(SceneObject panel, string name, Vector2 position, Vector2 size, Color color, out Text? caption)
    {
        // A radius of half the height gives round ends, such as 35 for the 70-high buy button.
        var obj = Panel(panel, name, new Vector2(0.5f, 0), size, position, color, size.Y / 2);
        var image = obj.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(obj, "Text", 28, Color.White, InkColor, 2);
        label.BestFit = true;
        Rect(label.SceneObject).Stretch(14, 6, 14, 6);
        caption = label;
        return button;
    }
}
