namespace Engine;

/// <summary>
/// An engine-wide system with a place in the frame: the UI's input dispatch before the fixed steps,
/// its layout after LateUpdate. Systems run in the order they were added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>After input is sampled, before the fixed steps and Update.</summary>
    void BeforeUpdate() { }

    /// <summary>After LateUpdate, before end-of-frame destruction and drawing.</summary>
    void AfterLateUpdate() { }
}
