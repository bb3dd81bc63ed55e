/*
 * Sorts store products by how they are bought; an InAppProductTemplate whose Type is never set
 * counts as Consumable, the zero value.
 */
namespace CatHop;

public enum ProductBuyType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
