using System.Numerics;
using CatHop;
using Engine;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The cat gacha: a draw for stars with its reveal, the cat's flight into its album cell, and too few stars.</summary>
public sealed class CatGachaPopupTests
{
    private static CatGachaPopup OpenGacha(AlbumFixture f, AlbumPopup.State tab = AlbumPopup.State.Album)
    {
        f.OpenAlbum();
        f.Album.RefreshItems(tab);
        MenuPopupFixture.Click(f.Album.Transform.FindDeep("CatGachaButton")!.Entity.GetComponent<Engine.UI.UIButton>()!);
        f.Menu.Settle();
        Assert.True(f.Gacha.Entity.ActiveSelf);
        return f.Gacha;
    }

    private static void RunUntil(AlbumFixture f, Func<bool> condition, string what) =>
        Assert.True(f.Menu.Host.RunUntil(condition, 600), what);

    // The drawn cat's cell is on the last row, below the view: on the my-cats tab of eleven cats a
    // part-filled row, on the album the twelfth cat.
    [Theory]
    [InlineData(AlbumPopup.State.Album, 11, 100012)]
    [InlineData(AlbumPopup.State.MyCat, 10, 100011)]
    public void A_draw_takes_the_price_adds_the_cat_and_after_the_reveal_flies_it_into_its_album_cell(AlbumPopup.State tab, int owned, int drawn)
    {
        using var f = new AlbumFixture("characters", AlbumFixture.Cats(1, owned), "gem", "700");
        Rnd.Source = new ScriptedRandom().Ints(0);
        var gacha = OpenGacha(f, tab);
        f.Events.Clear();

        MenuPopupFixture.Click(gacha.BuyButton);
        Assert.Equal(drawn, gacha.CharacterId);
        Assert.Equal(400, CatHop.Game.User.Star);
        Assert.Contains(drawn, CatHop.Game.User.Characters);
        Assert.Equal(("400", AlbumFixture.Cats(1, owned + 1)), (PlayerRecordFixture.Stored("gem"), PlayerRecordFixture.Stored("characters")));
        Assert.Equal(["acquired " + drawn, "star -300"], f.Events);

        // While the box plays nothing buys again and nothing closes the popup.
        gacha.OnBuyButtonClicked();
        gacha.Close(null);
        f.Menu.PressBack();
        Assert.Equal(400, CatHop.Game.User.Star);
        Assert.True(gacha.IsIgnoreClose);
        Assert.True(gacha.GachaPanel.Entity.ActiveSelf);

        RunUntil(f, () => gacha.IsOkEnabled, "the reveal never ended");
        Assert.Equal(AlbumPopup.CatSpriteName(drawn - 100000), gacha.CatSprite.spriteName);
        Assert.True(gacha.CatSprite.Entity.ActiveSelf);
        Assert.Equal((false, false, true, ""), (gacha.BuyButton.Entity.ActiveSelf, gacha.CloseButton.Entity.ActiveSelf, gacha.OkButton.Entity.ActiveSelf, gacha.DescriptionLabel.text));
        Assert.False(gacha.IsIgnoreClose);

        // After the reveal a close confirms, like OK.
        gacha.Close(null);
        Assert.False(gacha.IsOkEnabled);
        RunUntil(f, () => !gacha.CatSprite.Entity.ActiveSelf, "the cat never landed");
        var cell = f.Cell(drawn - 100001);
        Assert.True(cell.NewObject.ActiveSelf);
        f.Menu.Host.RunSeconds(1);
        Assert.False(gacha.Entity.ActiveSelf);
        Assert.True(f.Album.Entity.ActiveSelf);
        // The flight ended over the cell's portrait (design pixels), which the grid scrolled into view.
        // The two popups share their place, so the cat's local position is one in the album too.
        var landed = AlbumFixture.Xy(gacha.CatSprite.Transform.LocalPosition);
        Assert.True(Matrix3x2.Invert(f.Album.Transform.LocalToWorld, out var toAlbum));
        var portrait = Vector2.Transform(AlbumFixture.Xy(cell.CatSprite.Transform.Position), toAlbum);
        Assert.True(Vector2.Distance(landed, portrait) < 2f, $"landed at {landed}, the portrait is at {portrait}");
        var view = f.Album.Panel;
        float inView = f.Album.ItemRoot.LocalPosition.Y + cell.Transform.LocalPosition.Y;
        var clip = view.finalClipRegion;
        Assert.Equal(tab, f.Album.CurrentState);
        Assert.InRange(inView, clip.Y - clip.W / 2f + AlbumTemplates.CardHeight / 2f, clip.Y + clip.W / 2f - AlbumTemplates.CardHeight / 2f);
        Assert.Equal(Vector3.One, cell.NewObject.Transform.LocalScale);
        Assert.Equal(Color.white, cell.CatSprite.color);

        Assert.Equal($"({owned + 1}/12)", f.Album.CatCountLabel.text);
        if (owned + 1 < 12) return;

        // Every cat owned now: the gacha offers nothing more.
        Assert.False(f.Album.GachaFinger.IsActive);
        gacha.Open(null);
        f.Menu.Settle();
        Assert.Equal(("최대", false, true, false), (gacha.PriceLabel.text, gacha.BuyButton.isEnabled, gacha.UnavailableObject.ActiveSelf, gacha.AvailableObject.ActiveSelf));
        Assert.Equal(1f, gacha.FrameWidget.alpha);
        gacha.Close(null);
        f.Album.Close(null);
        f.Menu.Settle();
        f.OpenAlbum();
        Assert.Equal("최대", f.Album.CatGachaPriceLabel.text);
        Assert.False(f.Cell(11).NewObject.ActiveSelf);
    }

    [Fact]
    public void With_too_few_stars_the_shortage_flow_opens_and_nothing_is_bought()
    {
        using var f = new AlbumFixture("characters", "1", "gem", "299");
        var gacha = OpenGacha(f);
        f.Events.Clear();

        MenuPopupFixture.Click(gacha.BuyButton);
        f.Menu.Host.RunFrames(3);

        Assert.Equal(("별 부족", "별이 부족합니다."), f.Menu.Scene.MessageTexts());
        Assert.Equal(299, CatHop.Game.User.Star);
        Assert.Equal([100001], CatHop.Game.User.Characters);
        Assert.Empty(f.Events);
        Assert.Equal((0, true, false), (gacha.CharacterId, gacha.BuyButton.Entity.ActiveSelf, gacha.GachaPanel.Entity.ActiveSelf));
    }

    [Fact]
    public void The_drawn_cat_is_one_the_player_did_not_own()
    {
        using var f = new AlbumFixture("characters", "1,2,4", "gem", "300");
        // The second of the cats not owned, in id order: 100005.
        Rnd.Source = new ScriptedRandom().Ints(1);
        var gacha = OpenGacha(f);
        MenuPopupFixture.Click(gacha.BuyButton);
        Assert.Equal(100005, gacha.CharacterId);
        Assert.Equal([100001, 100002, 100004, 100005], CatHop.Game.User.Characters);
        Assert.Equal(0, CatHop.Game.User.Star);
    }
}
