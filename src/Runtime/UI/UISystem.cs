namespace Runtime;

/// <summary>
/// The world's UI pass: delivers pointer events through the event system, steps cross-fades,
/// brings layout up to date and builds the frame's draw list. A frame that would draw exactly what
/// was last presented is not drawn again: the backend only keeps its window going.
/// </summary>
internal sealed class UISystem
{
    readonly World world;
    readonly List<Graphic> fading = new();
    readonly List<Canvas> canvases = new();
    // Two lists swapped after each presented frame: the one being built and the one on screen.
    DrawList building = new();
    DrawList presented = new();
    bool hasPresented;
    readonly Comparison<Canvas> compareCanvases;
    Font? font;
    bool isLayoutDirty = true;

    public UISystem(World world)
    {
        this.world = world;
        compareCanvases = CompareCanvases;
    }

    public EventSystem? eventSystem { get; set; }

    /// <summary>Selectables that are active and enabled, for automatic navigation.</summary>
    public readonly List<Selectable> selectables = new();

    /// <summary>Particle systems that are active and enabled, in the order they were enabled, for particle layers to draw.</summary>
    public readonly List<ParticleSystem> particleSystems = new();

    /// <summary>Canvases back to front, as last sorted.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// The font of labels that set none: the one named by WISPMARROW_FONT, else a system font, else the
    /// built-in one; with the system's fonts as its fallback for the characters it lacks.
    /// </summary>
    public Font defaultFont
    {
        get => font ??= Font.FindSystemFont(Environment.GetEnvironmentVariable("WISPMARROW_FONT"), world.Log.Info);
        set => font = value;
    }

    /// <summary>This frame's drawing (once the frame has been drawn or skipped).</summary>
    public DrawList DrawList => presented;
    public int fadingCount => fading.Count;

    public void MarkLayoutDirty() => isLayoutDirty = true;

    public void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public void StartFade(Graphic graphic)
    {
        if (!graphic.isFading)
        {
            graphic.isFading = true;
            fading.Add(graphic);
        }
    }

    public void StopFade(Graphic graphic)
    {
        if (!graphic.isFading) return;
        graphic.isFading = false;
        fading.Remove(graphic);
    }

    public void ProcessEvents() => eventSystem?.ProcessFrame();

    public void UpdateAndDraw(float frameSeconds)
    {
        StepFades();
        UpdateLayout();
        BuildDrawList();
        if (hasPresented && building.Matches(presented))
        {
            world.Platform.PresentUnchanged();
            return;
        }
        world.Platform.Present(building);
        (presented, building) = (building, presented);
        hasPresented = true;
    }

    /// <summary>Lays out now if anything changed; also used before end-of-frame routines read sizes.</summary>
    public void UpdateLayout()
    {
        if (!isLayoutDirty) return;
        LayoutSystem.Rebuild(world);
        // Cleared after the pass: the sizes it sets mark layout dirty again.
        isLayoutDirty = false;
    }

    void StepFades()
    {
        var now = world.Time.timeAsDouble;
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            var t = (float)((now - g.fadeStartTime) / g.fadeDuration);
            if (t >= 1f)
            {
                g.SetAlpha(g.fadeTo);
                g.isFading = false;
                fading.RemoveAt(i);
            }
            else g.SetAlpha(g.fadeFrom + (g.fadeTo - g.fadeFrom) * Math.Max(0f, t));
        }
    }

    void BuildDrawList()
    {
        building.Clear();
        clips.Clear();
        SortCanvases();
        foreach (var canvas in canvases) DrawTree(canvas.gameObject);
    }

    // The clips of the masks being drawn inside, each the intersection of its own rect with the one outside it.
    readonly List<Rect> clips = new();

    public void SortCanvases()
    {
        if (canvases.Count > 1) canvases.Sort(compareCanvases);
    }

    int CompareCanvases(Canvas a, Canvas b)
    {
        var order = a.sortingOrder.CompareTo(b.sortingOrder);
        return order != 0 ? order : world.RootList.IndexOf(a.gameObject).CompareTo(world.RootList.IndexOf(b.gameObject));
    }

    void DrawTree(GameObject node)
    {
        if (!node.activeInHierarchy) return;
        var clip = node.GetComponent<RectMask>();
        var isClipping = clip != null && clip.enabled;
        if (isClipping)
        {
            var clipRect = node.rectTransform.GetScreenRect();
            building.PushClip(clipRect);
            clips.Add(clips.Count > 0 ? clips[^1].Intersect(clipRect) : clipRect);
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic && node.transform is RectTransform rect)
            {
                var screenRect = rect.GetScreenRect();
                // A long log or list draws only what its view shows.
                if (clips.Count > 0 && graphic.DrawnBounds(screenRect) is { } bounds && !bounds.Overlaps(clips[^1])) continue;
                graphic.Draw(building, screenRect);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i]);
        if (isClipping)
        {
            building.PopClip();
            clips.RemoveAt(clips.Count - 1);
        }
    }
}
