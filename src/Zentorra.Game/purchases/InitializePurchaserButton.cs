using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A list of the catalogue's products of one kind: one copy of the template button per product,
/// made when the list first shows. Kinds that are not for sale list nothing.
/// </summary>
public sealed class InitializePurchaserButton : Component
{
    public ModificationType Type;
    /// <summary>The template: a button carrying a <see cref="ProductButton"/>; hidden once the copies are made.</summary>
    public SceneObject? itemButton;

    private bool created;

    protected override void OnEnable()
    {
        if (created) return;
        created = true;
        CreateButton();
    }

    public void CreateButton()
    {
        if (itemButton == null) return;
        var catalogue = Purchaser.Instance?.productIAP;
        if (catalogue != null)
        {
            foreach (var product in catalogue)
            {
                if (product.Type != Type || !product.IsForSale) continue;
                var copy = World.Instantiate(itemButton, Transform);
                copy.SetActive(true);
                copy.GetComponent<ProductButton>()?.UpdateData(product);
            }
        }
        itemButton.SetActive(false);
    }
}
