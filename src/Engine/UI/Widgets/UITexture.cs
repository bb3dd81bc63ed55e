namespace Engine.UI;

/// <summary>A whole texture (a file, a download or one made at run time), or the part of it that <see cref="uvRect"/> picks.</summary>
public class UITexture : UIWidget
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public override Texture? mainTexture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            MarkAsChanged();
        }
    }

    /// <summary>The part of the texture shown, in 0..1 of its size, measured from its top left.</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            MarkAsChanged();
        }
    }

    /// <summary>Takes the size of the shown part of the texture.</summary>
    public override void MakePixelPerfect()
    {
        if (_texture != null)
        {
            width = (int)MathF.Round(_texture.Width * _uvRect.width);
            height = (int)MathF.Round(_texture.Height * _uvRect.height);
        }
        base.MakePixelPerfect();
    }

    protected override void OnFill(UIMeshBuilder mesh)
    {
        if (_texture == null || _texture.IsDisposed) return;
        var r = localRect;
        if (r.width <= 0 || r.height <= 0) return;
        mesh.AddRect(r, _uvRect.min, _uvRect.max, color);
    }
}
