using System.Numerics;
using CatHop;

namespace Game.Tests.menus;

/// <summary>A menu popup layer holding the album and the cat gacha, made as a menu scene makes them, on a stored player record.</summary>
internal sealed class AlbumFixture : IDisposable
{
    public AlbumFixture(params string[] stored)
    {
        Menu = new MenuPopupFixture(stored);
        Album = AlbumTemplates.CreatePopups(Menu.Layer, Menu.Back, out var gacha) ?? throw new InvalidOperationException("album");
        Gacha = gacha ?? throw new InvalidOperationException("gacha");
    }

    public MenuPopupFixture Menu { get; }
    public AlbumPopup Album { get; }
    public CatGachaPopup Gacha { get; }
    public List<string> Events => Menu.Player.Events;

    /// <summary>Owned cats as the record stores them: their numbers 1..n.</summary>
    public static string Cats(int first, int last) => string.Join(",", Enumerable.Range(first, last - first + 1));

    public AlbumPopup OpenAlbum()
    {
        Album.Open(null);
        Menu.Settle();
        return Album;
    }

    public AlbumItemTemplate Cell(int index) => Album.Item(index) ?? throw new InvalidOperationException("cell " + index);

    /// <summary>A cell's slot in the grid, as (x, y) rounded to whole pixels.</summary>
    public (float X, float Y) Slot(int index)
    {
        var p = Cell(index).Transform.LocalPosition;
        return (MathF.Round(p.X), MathF.Round(p.Y));
    }

    public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    public void Dispose() => Menu.Dispose();
}
