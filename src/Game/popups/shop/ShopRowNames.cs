namespace CatHop;

/// <summary>
/// The child paths of a shop's server-item and package rows. Both shops' item rows share their
/// backs; the price label of an item row and the backs of a package row are named per shop.
/// </summary>
internal sealed record ShopRowNames(string ItemPriceLabel, string PackageInfoBack, string PackagePriceBack, string PackagePriceLabel)
{
    /// <summary>The server item shop's rows.</summary>
    public static readonly ShopRowNames Shop = new("Label_금액", "Sprite_정보백판", "Sprite_금액백판", "Label_금액");

    /// <summary>The shop popup's rows.</summary>
    public static readonly ShopRowNames ShopLite = new("Label_", "Sprite_<#150>정보백판", "Sprite_<#152>금액백판", "Label_<#153>금액");

    public const string InfoBack = "Sprite_정보백판";
    public const string PriceBack = "Sprite_금액백판";
    public const string OwnedBack = "Sprite_보유백판";
    public const string OwnedLabel = "Label_개수";
    public const string Icon = "Sprite_아이콘";
    public const string ItemName = "Label_아이템이름";
    public const string PackageName = "Label_상품이름";
    public const string PackageDate = "Label_마감날짜";
    public const string DiscountBack = "Sprite_할인률";
    public const string DiscountLabel = "Label_퍼센트";
}
