using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.UI;

/// <summary>
/// Lays out every active canvas once per frame (after the late callbacks, so the frame's changes are in) and records
/// what pointers can hit, topmost last. The frame's draw list is built from the widgets in tree order when someone
/// reads it, so a host that draws nothing (headless) never builds one; with <see cref="LayoutWhenRead"/> the
/// layout waits for a reader too.
/// </summary>
public sealed class UISystem : IHostModule
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Entry> _entries = new(512);
    private readonly UIDrawList _drawList = new();
    private bool _drawListStale;
    private bool _layoutStale;
    private int _graphicCount;

    public UISystem(GameHost host) => _host = host;

    /// <summary>The window's size in pixels; the desktop keeps it current, tests set it.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceResolution;

    public UITheme Theme { get; set; } = UITheme.Military;

    /// <summary>What plays the interface's sounds, such as a button's click; none keeps the interface silent.</summary>
    public IInterfaceSounds? Sounds { get; set; }

    public IFontMetrics FontMetrics { get; set; } = new EvenFontMetrics();

    /// <summary>The player's interface size: every canvas's scale is multiplied by it (kept within a quarter and four times).</summary>
    public float InterfaceScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    } = 1f;

    /// <summary>
    /// Lays out only when the draw list or a pointer hit is asked for, not every frame: for a run that neither draws
    /// nor points, such as the headless game, whose interface no one looks at. Widgets' screen rectangles are then
    /// those of the latest such read.
    /// </summary>
    public bool LayoutWhenRead { get; set; }

    /// <summary>The interface of the latest frame, ready for the desktop to draw.</summary>
    public UIDrawList DrawList
    {
        get
        {
            CatchUp();
            if (_drawListStale)
                BuildDrawList();
            return _drawList;
        }
    }

    public int CanvasCount => _canvases.Count;

    /// <summary>Widgets drawn in the latest frame.</summary>
    public int GraphicCount
    {
        get
        {
            CatchUp();
            if (_drawListStale)
                BuildDrawList();
            return _graphicCount;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    void IHostModule.OnLateUpdate()
    {
        if (LayoutWhenRead)
            _layoutStale = true;
        else
            Refresh();
    }

    /// <summary>Lays out and redraws now; the host does it every frame, tests call it after changing a screen.</summary>
    public void Refresh()
    {
        Layout();
        _layoutStale = false;
        _drawListStale = true;
    }

    /// <summary>The topmost object under a screen point that catches pointers, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        CatchUp();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Kind != EntryKind.Graphic || !entry.Raycastable || !entry.Graphic!.RaycastTarget)
                continue;
            if (entry.Rect!.ContainsScreenPoint(screenPoint))
                return entry.Rect.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The widgets focus may rest on in the latest layout, in draw order: shown, able to take focus, and the topmost
    /// pointer target at their centre (so a popup's backdrop hides the screen behind it, and a scroll view's clip
    /// hides what is scrolled away).
    /// </summary>
    internal void CollectFocusable(List<GameObject> objects, List<UIRect> rects)
    {
        CatchUp();
        objects.Clear();
        rects.Clear();
        foreach (var entry in _entries)
        {
            if (entry.Kind != EntryKind.Graphic || !entry.Raycastable || !entry.Graphic!.RaycastTarget || entry.Graphic is not ISelectable { CanFocus: true })
                continue;
            var rect = entry.Rect!;
            if (!IsWithin(Raycast(rect.ScreenRect.Center), rect.GameObject))
                continue;
            objects.Add(rect.GameObject);
            rects.Add(rect.ScreenRect);
        }
    }

    private static bool IsWithin(GameObject? hit, GameObject owner)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == owner)
                return true;
        }
        return false;
    }

    /// <summary>Lays out now when a frame's layout was left for a reader.</summary>
    private void CatchUp()
    {
        if (_layoutStale)
            Refresh();
    }

    private void Layout()
    {
        _entries.Clear();
        SortCanvases();
        var frame = _host.Time.FrameCount;
        foreach (var canvas in _canvases)
        {
            var obj = canvas.GameObject;
            if (!canvas.IsActiveAndEnabled || obj.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() != null)
                continue;
            var scale = canvas.ScaleFor(ScreenSize) * InterfaceScale;
            var screen = new UIRect(0f, 0f, ScreenSize.X, ScreenSize.Y);
            var rect = obj.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.ScreenRect = screen;
                rect.ScreenScale = new Vector2(scale);
                rect.ScreenClip = null;
                rect.LayoutFrame = frame;
            }
            VisitObject(obj, rect, screen, new Vector2(scale), null, raycastable: true, frame);
        }
    }

    private void VisitObject(GameObject obj, RectTransform? rect, UIRect screen, Vector2 scale, UIRect? clip, bool raycastable, long frame)
    {
        var components = obj.Components;
        var clips = false;
        var fades = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is CanvasGroup group)
            {
                fades = true;
                raycastable &= group.BlocksRaycasts;
                _entries.Add(new Entry(EntryKind.PushAlpha, null, rect, group.Alpha, raycastable));
            }
            else if (component is IGraphic graphic && rect != null)
            {
                _entries.Add(new Entry(EntryKind.Graphic, graphic, rect, 1f, raycastable));
            }
            if (component is ScrollRect { ClipContent: true } && rect != null)
                clips = true;
        }
        if (clips)
        {
            clip = clip is { } outer ? outer.Intersect(screen) : screen;
            _entries.Add(new Entry(EntryKind.PushClip, null, rect, 1f, raycastable));
        }
        LayoutChildren(obj, screen, scale, clip, raycastable, frame);
        if (clips)
            _entries.Add(new Entry(EntryKind.PopClip, null, rect, 1f, raycastable));
        if (fades)
            _entries.Add(new Entry(EntryKind.PopAlpha, null, rect, 1f, raycastable));
    }

    private void LayoutChildren(GameObject parent, UIRect parentScreen, Vector2 scale, UIRect? clip, bool raycastable, long frame)
    {
        var transform = parent.Transform;
        if (transform.ChildCount == 0)
            return;
        var localSize = parentScreen.Size / scale;
        var group = parent.GetComponent<LayoutGroup>();
        if (group != null && !group.IsActiveAndEnabled)
            group = null;
        group?.Arrange(transform, localSize);
        var slot = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect == null)
            {
                VisitObject(child, null, parentScreen, scale, clip, raycastable, frame);
                continue;
            }
            var childGroup = child.GetComponent<LayoutGroup>();
            if (childGroup is { IsActiveAndEnabled: true })
                childGroup.FitToContent(rect, child.Transform, localSize);
            var local = group != null ? group.SlotRect(slot++, rect) : rect.ComputeLocalRect(localSize);
            var own = child.Transform.LocalScale;
            var childScale = scale * new Vector2(own.X, own.Y);
            var pivotLocal = local.Position + local.Size * rect.Pivot;
            var pivotScreen = parentScreen.Position + pivotLocal * scale;
            var size = local.Size * childScale;
            var screen = new UIRect(pivotScreen.X - size.X * rect.Pivot.X, pivotScreen.Y - size.Y * rect.Pivot.Y, size.X, size.Y);
            rect.ScreenRect = screen;
            rect.ScreenScale = childScale;
            rect.ScreenClip = clip;
            rect.LayoutFrame = frame;
            VisitObject(child, rect, screen, childScale, clip, raycastable, frame);
        }
    }

    private void BuildDrawList()
    {
        _drawListStale = false;
        var list = _drawList;
        list.Clear();
        Span<float> alphas = stackalloc float[32];
        var depth = 0;
        var graphics = 0;
        foreach (var entry in _entries)
        {
            switch (entry.Kind)
            {
                case EntryKind.Graphic:
                    entry.Graphic!.Draw(list, entry.Rect!, Theme);
                    graphics++;
                    break;
                case EntryKind.PushClip:
                    list.PushClip(entry.Rect!.ScreenClip is { } outer ? outer.Intersect(entry.Rect.ScreenRect) : entry.Rect.ScreenRect);
                    break;
                case EntryKind.PopClip:
                    list.PopClip();
                    break;
                case EntryKind.PushAlpha:
                    if (depth < alphas.Length)
                        alphas[depth] = list.Opacity;
                    depth++;
                    list.Opacity *= Math.Clamp(entry.Alpha, 0f, 1f);
                    break;
                case EntryKind.PopAlpha:
                    depth--;
                    if (depth < alphas.Length)
                        list.Opacity = alphas[depth];
                    break;
            }
        }
        _graphicCount = graphics;
    }

    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private enum EntryKind
    {
        Graphic,
        PushClip,
        PopClip,
        PushAlpha,
        PopAlpha,
    }

    private readonly record struct Entry(EntryKind Kind, IGraphic? Graphic, RectTransform? Rect, float Alpha, bool Raycastable);
}
