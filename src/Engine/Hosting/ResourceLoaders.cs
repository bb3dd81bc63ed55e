/*
 * Registers loaders for four resource types on the host's store. A loader resolves the path
 * against a list of extensions, then hands the file's bytes or text to the code that builds the
 * resource; a path that resolves to nothing gives null. The atlas loader goes back through the
 * same store for its textures, so it depends on the texture loader.
 */
namespace Engine;

/// <summary>The typed resources every host serves: textures, atlases, fonts and sounds by path.</summary>
internal static class ResourceLoaders
{
    private static readonly string[] ImageExtensions = { ".png", "" };
    private static readonly string[] FontExtensions = { ".ttf", ".otf", "" };
    private static readonly string[] SoundExtensions = { ".wav", ".ogg", "" };
    private static readonly string[] JsonExtensions = { ".json", "" };

    public static void Install(EngineHost host)
    {
        var store = host.Resources;
        store.RegisterLoader<Texture>((s, path) =>
        {
            var file = s.Resolve(path, ImageExtensions);
            return file == null ? null : host.Graphics.CreateTexture(path, File.ReadAllBytes(file));
        });
        store.RegisterLoader<Atlas>((s, path) =>
        {
            var file = s.Resolve(path, JsonExtensions);
            if (file == null) return null;
            var folder = Path.GetDirectoryName(path.Replace('\\', '/')) ?? "";
            return Atlas.Parse(path, File.ReadAllText(file), textureName =>
            {
                // Texture names in the atlas are relative to its folder and lose their extension
                // here, leaving the texture loader to find the file: atlas "ui/main" naming
                // "main.png" loads "ui/main".
                var texPath = Path.Combine(folder, Path.ChangeExtension(textureName, null)).Replace('\\', '/');
                return s.Load<Texture>(texPath);
            });
        });
        store.RegisterLoader<Font>((s, path) =>
        {
            var file = s.Resolve(path, FontExtensions);
            return file == null ? null : host.Text.CreateFont(path, File.ReadAllBytes(file));
        });
        store.RegisterLoader<AudioClip>((s, path) =>
        {
            var file = s.Resolve(path, SoundExtensions);
            return file == null ? null : host.Audio.CreateClip(path, File.ReadAllBytes(file));
        });
    }
}
