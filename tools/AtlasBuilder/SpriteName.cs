namespace CatHop.Tools.AtlasBuilder;

/// <summary>Sprite and atlas names are lower_snake_case so they never need quoting or escaping anywhere.</summary>
public static class SpriteName
{
    public static bool IsValid(string name)
    {
        if (name.Length == 0 || name[0] is < 'a' or > 'z')
            return false;
        foreach (char c in name)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_'))
                return false;
        return true;
    }
}
