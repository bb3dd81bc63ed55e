using Engine;

namespace CatHop;

/// <summary>
/// Keeps the parsed sprite files and their images so every player of one file shares a copy. Keys are
/// the requested name up to its first '.'. Scene scripts empty it when their scene object goes, so each
/// scene reads its files afresh.
/// </summary>
public sealed class VS_STM
{
    private static VS_STM? instance;

    public readonly Dictionary<string, VS_SPRITE_DATA?> Dic_Sprite = new(StringComparer.Ordinal);
    /// <summary>An entry may hold no texture: the image was missing.</summary>
    public readonly Dictionary<string, Texture?> Dic_Texture = new(StringComparer.Ordinal);

    public static VS_STM I => instance ??= new VS_STM();

    /// <summary>The name up to (not including) its first '.'; a dot in a folder name cuts there too.</summary>
    public static string KeyOf(string path)
    {
        int dot = path.IndexOf('.');
        return dot < 0 ? path : path[..dot];
    }

    public VS_SPRITE_DATA? GetResource_Sprite(VS_SPRITE_ANI player, string path)
    {
        var key = KeyOf(path);
        player.m_path_spb = key;
        if (Dic_Sprite.TryGetValue(key, out var cached))
        {
            if (cached != null) return cached;
            Dic_Sprite.Remove(key);
        }
        var data = new VS_SPRITE_DATA(key);
        if (data.isEmpty) return null;
        Dic_Sprite[key] = data;
        return data;
    }

    public Texture? GetResource_Texture(VS_SPRITE_ANI player, string path)
    {
        var key = KeyOf(path);
        player.m_path_png = key;
        if (Dic_Texture.TryGetValue(key, out var cached))
        {
            if (cached is { IsDisposed: false }) return cached;
            Dic_Texture.Remove(key);
        }
        var texture = LoadTexture(VS_SPRITE_DATA.Folder + key);
        Dic_Texture[key] = texture;
        return texture;
    }

    public void Resource_Clear()
    {
        Dic_Sprite.Clear();
        Dic_Texture.Clear();
    }

    public bool Resource_Remove(VS_SPRITE_ANI player)
    {
        bool removed = Dic_Texture.Remove(player.m_path_png);
        removed |= Dic_Sprite.Remove(player.m_path_spb);
        return removed;
    }

    /// <summary>A file in the app's read-only assets folder as the platform's file APIs want it.</summary>
    public static string PATH_SA_Path(string path)
    {
        var root = EngineHost.RequireCurrent().Resources.Root;
        return Application.Platform == RuntimePlatform.Android ? root + "/" + path : "file://" + root + "/" + path;
    }

    private static Texture? LoadTexture(string path)
    {
        var texture = Resources.Load<Texture>(path);
        if (texture is { IsDisposed: true })
        {
            // The resource store still remembers a texture the engine has since freed.
            EngineHost.RequireCurrent().Resources.Unload<Texture>(path);
            texture = Resources.Load<Texture>(path);
        }
        return texture;
    }
}
