namespace Engine.UI;

/// <summary>
/// A component on a graphic's entity that rewrites the graphic's mesh each time it is rebuilt
/// (shadows, outlines). It works on the builder in place: read the triangle stream, change it, hand it back.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMeshBuilder mesh);
}
