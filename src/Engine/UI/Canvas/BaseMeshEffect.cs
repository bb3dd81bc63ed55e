namespace Engine.UI;

/// <summary>Base of mesh effects: knows its graphic and asks it to rebuild when switched on or off.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    /// <summary>The graphic on the same entity.</summary>
    public UIWidget? graphic => Entity.GetComponent<UIWidget>();

    /// <summary>Enabled on an active entity.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    public abstract void ModifyMesh(UIMeshBuilder mesh);

    protected internal override void OnEnable() => graphic?.MarkAsChanged();

    protected internal override void OnDisable() => graphic?.MarkAsChanged();
}
