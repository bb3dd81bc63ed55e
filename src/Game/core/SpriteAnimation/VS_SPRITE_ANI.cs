/*
 * Runs the life of one sprite player. Awake and Update call Rendering, which loads a changed file,
 * applies a changed UI mode or selection, has GetList_Render build the mesh and then advances the
 * time. Select is the one place where the current animation changes, and it flags the mesh for a
 * full rebuild. When a step crosses the end, AdvanceTime asks ReachEnd whether to switch, pause or
 * loop. The loaded data, the play time m_dt in seconds and the two reset flags are shared with the
 * mesh builder.
 */
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Shows one sprite file: loads it through the cache, selects an animation by id or name, keeps the play
/// time and rebuilds its mesh every frame. Every setting is a public field that templates and scripts
/// may write at any time; the fields ending in _back hold what was last applied, and each step applies
/// whatever differs.
/// </summary>
public sealed partial class VS_SPRITE_ANI : Component
{
    public const string MissingFileMessage = "Vostrel 바이너리 빌드 파일이 없음 : ";

    public string m_mesh_name = "";
    public int m_visual_id;
    public string m_visual_name = "";
    public bool m_isNextAuto;
    public bool m_isAutoUpdate = true;
    public bool m_isLoop = true;
    public bool m_isPause;
    public int m_next_visual_id;
    public string m_next_visual_name = "";
    public Color m_Color = Color.white;
    public Color m_Color_Ui = Color.white;
    public bool m_isUI;
    public VS_SPRITE_DATA? m_ResData;
    public string m_path_spb = "";
    public string m_path_png = "";

    private string m_mesh_name_back = "";
    private int m_visual_id_back;
    private string m_visual_name_back = "";
    private bool m_isUI_back;
    private Texture? m_ResTexture;
    private VS_SPRITE_DATA.ANIMATION? m_nowAnimation;
    private float m_dt;
    private int m_depthUI;
    /// <summary>
    /// Set when the layers to draw change, so that the next build also makes indices, texture
    /// coordinates and bounds; GetList_Render clears it.
    /// </summary>
    private bool m_isMeshReset = true;
    private bool m_isTextureReset = true;
    private readonly List<int> aniIds = new();
    private readonly List<string> aniNames = new();
    private readonly List<int> m_NowSlots = new();

    protected override void Awake()
    {
        m_isUI_back = m_isUI;
        SetUi(m_isUI);
        Rendering(true);
    }

    protected override void Update() => Rendering(true);

    // ---- selection and time ----

    public void SetAnimation(int id)
    {
        m_isPause = false;
        m_dt = 0f;
        m_visual_id = id;
        // Writing the field is enough, as Rendering sees that it differs from its _back copy and
        // selects. If that animation is already playing, this just restarts it. Passing false
        // keeps the time at 0.
        Rendering(false);
    }

    public void SetAnimation(string name)
    {
        m_isPause = false;
        m_dt = 0f;
        m_visual_name = name;
        Rendering(false);
    }

    public int GetAnimationID() => m_visual_id;
    public string GetAnimationName() => m_visual_name;

    public void SetNextAnimation(int id)
    {
        m_next_visual_id = id;
        if (m_ResData == null) return;
        if (m_ResData.animations_id.TryGetValue(id, out var ani)) m_next_visual_name = ani.DESC ?? "";
        else Log.Error($"Sprite file '{m_path_spb}' has no animation {id} to follow with.");
    }

    public void SetNextAnimation(string name)
    {
        m_next_visual_name = name;
        if (m_ResData == null) return;
        // ReachEnd goes by the id only, so the name has to be turned into one here, which needs
        // the file to be loaded.
        if (m_ResData.animations_name.TryGetValue(name, out var ani)) m_next_visual_id = ani.ID;
        else Log.Error($"Sprite file '{m_path_spb}' has no animation '{name}' to follow with.");
    }

    public int GetNextAnimationID() => m_next_visual_id;
    public string GetNextAnimationName() => m_next_visual_name;

    public void Init()
    {
        m_isPause = false;
        m_dt = 0f;
    }

    /// <summary>Sets the play time, wrapped into the animation's length.</summary>
    public bool SetTime(float seconds)
    {
        if (m_nowAnimation == null) return false;
        float length = Length(m_nowAnimation);
        // A MAX_FRAME of 0 gives length 0, and an FPS of 0 gives infinity or NaN; either way the
        // time is held at 0 and the call still succeeds.
        if (!(length != 0f) || !float.IsFinite(length))
        {
            m_dt = 0f;
            return true;
        }
        // The remainder keeps the sign of its left side: for a length of 2 s, 5 becomes 1, while
        // -0.5 stays negative and is lifted to 1.5.
        float r = seconds % length;
        if (r < 0f) r += length;
        m_dt = r;
        return true;
    }

    public float GetTime() => m_dt;

    public void SetFrame(float frame)
    {
        if (m_nowAnimation == null) return;
        // Not wrapped here; GetList_Render wraps the frame when it builds. Frame 45 at 30 FPS is
        // 1.5 s.
        m_dt = m_nowAnimation.FPS != 0 ? frame / m_nowAnimation.FPS : 0f;
    }

    public int GetFrameNum() => m_nowAnimation == null ? 0 : (int)(m_nowAnimation.FPS * m_dt);
    public int GetFps() => m_nowAnimation?.FPS ?? 0;

    /// <summary>Moves the play time on by dt seconds; false when it did not move (paused, ended, switched).</summary>
    public bool AdvanceTime(float dt)
    {
        var ani = m_nowAnimation;
        if (m_isPause || ani == null) return false;
        if (ani.FPS == 0) return true;
        float length = Length(ani);
        if (length == 0f)
        {
            // Nothing to play: the end is reached at once, and time stays at 0 instead of a remainder by 0.
            m_dt = 0f;
            ReachEnd();
            return false;
        }
        // The end counts only when this step crosses it: with length 1, m_dt 0.99 and dt 0.02
        // reach it, and a looping animation goes on at 0.01. A time already past the end, as
        // SetFrame can leave it, just wraps.
        if (m_dt < length && m_dt + dt >= length && ReachEnd()) return false;
        m_dt = (m_dt + dt) % length;
        return true;
    }

    private bool ReachEnd()
    {
        if (m_isNextAuto)
        {
            // A queued animation wins over looping and is used once. SetAnimation renders without
            // advancing, so this cannot lead back into ReachEnd. An unknown id leaves the current
            // animation selected.
            if (aniIds.Contains(m_next_visual_id)) SetAnimation(m_next_visual_id);
            m_isNextAuto = false;
            return true;
        }
        if (!m_isLoop)
        {
            // m_dt is not moved to the end, so the player holds the frame it last showed.
            m_isPause = true;
            return true;
        }
        return false;
    }

    private static float Length(VS_SPRITE_DATA.ANIMATION ani) => ani.MAX_FRAME / (float)ani.FPS;

    // ---- file and queries ----

    public void SetSprite(string path)
    {
        m_mesh_name = path;
        LoadSprite(path);
    }

    public bool IsEmpty() => m_ResData == null;
    public Texture? GetTexture() => m_ResTexture;
    public List<int> Get_AniIDs() => aniIds;
    public List<string> Get_AniNAMEs() => aniNames;

    /// <summary>The interpolated position of the first active slot layer with this id, in animation pixels.</summary>
    public bool Get_SlotPos(int slotId, ref Vector2 position)
    {
        var ani = m_nowAnimation;
        if (ani == null) return false;
        foreach (int i in m_NowSlots)
        {
            // The slots come from the last build, which may have been of an animation with more
            // layers.
            if (i >= ani.LAYER_ARRAY.Length || ani.LAYER_ARRAY[i].MODULE_INDEX != slotId) continue;
            position = m_rateTicks[i].POS;
            return true;
        }
        return false;
    }

    public List<Vector2> Get_SlotPos(int slotId)
    {
        var list = new List<Vector2>();
        var ani = m_nowAnimation;
        if (ani == null) return list;
        foreach (int i in m_NowSlots)
            if (i < ani.LAYER_ARRAY.Length && ani.LAYER_ARRAY[i].MODULE_INDEX == slotId)
                list.Add(m_rateTicks[i].POS);
        return list;
    }

    public List<string>? GetScript_List() => m_ResData == null ? null : new List<string>(m_ResData.script_name.Keys);

    public string? GetScript(string key) =>
        m_ResData != null && m_ResData.script_name.TryGetValue(key, out var v) ? v : null;

    public void SetDepth(int depth)
    {
        m_depthUI = depth;
        var widget = GetComponent<VS_WIDGET>();
        if (widget != null) widget.depth = depth;
    }

    // ---- the step ----

    /// <summary>One step: apply changed settings, build the mesh for the current time, then maybe advance it.</summary>
    public void Rendering(bool advance)
    {
        // The file comes first, since selections look into it. A name wins over an id changed at
        // the same time: Select overwrites both fields and their _back copies, so the id test then
        // finds no difference.
        if (m_mesh_name != m_mesh_name_back) LoadSprite(m_mesh_name);
        if (m_isUI != m_isUI_back) SetUi(m_isUI);
        if (m_visual_name != m_visual_name_back) SetVisual(m_visual_name);
        if (m_visual_id != m_visual_id_back) SetVisualID(m_visual_id);
        if (m_ResData == null || m_nowAnimation == null) return;
        GetList_Render(this);
        if (advance && m_isAutoUpdate && !m_isPause) AdvanceTime(Time.DeltaTime);
    }

    private void LoadSprite(string path)
    {
        if (m_mesh_name_back == m_mesh_name) return;
        m_isPause = false;
        m_dt = 0f;
        if (string.IsNullOrEmpty(path)) return;

        var renderer = GetComponent<SpriteMeshRenderer>();
        // A cleared mesh is not drawable, so the old picture goes away even if the new file fails
        // to load.
        renderer?.Mesh?.Clear();
        renderer ??= AddComponent<SpriteMeshRenderer>();

        m_ResData = VS_STM.I.GetResource_Sprite(this, path);
        if (m_isUI) renderer.SharedMaterial = new SpriteMaterial();
        else if (m_ResData != null) renderer.SharedMaterial = m_ResData.m_material ??= new SpriteMaterial();

        if (m_ResData != null)
        {
            int slash = path.LastIndexOf('/');
            var folder = slash < 0 ? "" : path[..(slash + 1)];
            // The image is looked up in the sprite file's folder: for the path sprites/cat the
            // folder part is sprites/, and without a slash it is empty.
            m_ResTexture = VS_STM.I.GetResource_Texture(this, folder + m_ResData.img_Name);
            m_isTextureReset = true;

            aniIds.Clear();
            foreach (var id in m_ResData.animations_id.Keys) aniIds.Add(id);
            aniNames.Clear();
            foreach (var name in m_ResData.animations_name.Keys) aniNames.Add(name);

            if (string.IsNullOrEmpty(m_visual_name))
            {
                int id = m_visual_id;
                // With no name set, id 0 stands for the first listed animation.
                if (id == 0 && aniIds.Count > 0) m_visual_id = id = aniIds[0];
                SetVisualID(id);
            }
            else SetVisual(m_visual_name);
        }
        else Log.Error(MissingFileMessage + path);

        // Set after a failed load too, so the name test in Rendering does not ask for the same
        // missing file at every step.
        m_mesh_name_back = m_mesh_name;
    }

    private bool SetVisual(string name)
    {
        if (!EnsureData()) return false;
        var data = m_ResData!;
        if (!data.animations_name.TryGetValue(name, out var ani))
        {
            if (aniNames.Count == 0 || !data.animations_name.TryGetValue(aniNames[0], out ani)) return false;
        }
        Select(ani);
        return true;
    }

    private bool SetVisualID(int id)
    {
        if (!EnsureData()) return false;
        var data = m_ResData!;
        if (!data.animations_id.TryGetValue(id, out var ani))
        {
            if (aniIds.Count == 0 || !data.animations_id.TryGetValue(aniIds[0], out ani)) return false;
        }
        Select(ani);
        return true;
    }

    private bool EnsureData()
    {
        if (m_ResData != null) return true;
        // Clears the copy so that the equality test in LoadSprite lets the same name through
        // again.
        m_mesh_name_back = "";
        LoadSprite(m_mesh_name);
        if (m_ResData != null) return true;
        Log.Error(MissingFileMessage + m_mesh_name);
        return false;
    }

    private void Select(VS_SPRITE_DATA.ANIMATION ani)
    {
        m_nowAnimation = ani;
        // Name, id and both _back copies are written together, so Rendering does not select again,
        // and after a fallback the fields name what is really playing. m_dt is untouched, so a
        // selection made by writing a field keeps the play time.
        m_visual_name = m_visual_name_back = ani.DESC ?? "";
        m_visual_id = m_visual_id_back = ani.ID;
        m_isMeshReset = true;
        EnsureRateTicks(ani.LAYER_ARRAY.Length);
    }

    private void SetUi(bool on)
    {
        m_isUI = m_isUI_back = on;
        var widget = GetComponent<VS_WIDGET>();
        var renderer = GetComponent<SpriteMeshRenderer>();
        if (on)
        {
            if (widget == null) AddComponent<VS_WIDGET>();
            else if (widget.Enabled)
            {
                widget.Enabled = false;
                widget.Enabled = true;
            }
            // The widget hands its render queue to the material, so a UI player must not share the file's.
            if (renderer != null) renderer.SharedMaterial = new SpriteMaterial();
        }
        else
        {
            if (widget != null) DestroyImmediate(widget);
            // Back in the world the player shares the file's material again, without a UI render queue.
            if (renderer != null && m_ResData != null)
            {
                renderer.SharedMaterial = m_ResData.m_material ??= new SpriteMaterial();
                // The shared material may already carry a texture, so the null test in
                // GetList_Render alone would not put this player's texture on it.
                m_isTextureReset = true;
            }
        }
    }
}
