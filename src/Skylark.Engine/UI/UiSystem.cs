using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// The user interface's event system and the source of what the host draws. The host reports the
/// pointer in window pixels (origin top-left, y down); the reports wait in a queue that
/// <see cref="Runtime.Tick"/> hands over at the start of each frame, before starts and physics.
/// Each press goes to the topmost raycast target under the pointer (higher canvases first, then later
/// siblings and deeper children) and from there to the nearest control above it; a press and release
/// on the same usable button is a click. A pad drives the interface through a selected control:
/// <see cref="Navigate"/> moves the selection to the nearest control in a direction, <see cref="Step"/>
/// through the controls in reading order (the keyboard's Tab), and <see cref="Submit"/> clicks it; a
/// pointer press clears it. <see cref="BuildDrawList"/> lists the visible graphics in drawing order,
/// and <see cref="TryGetFocusRing"/> says where to ring the selection.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiPointerEvent> _queue = new();
    private bool _orderDirty;
    private long _registrations;
    private bool _draining;

    private bool _down;
    private bool _dragging;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private IUiPressTarget? _pressTarget;
    private IUiDragTarget? _dragTarget;
    private Component? _lastClicked;
    private Selectable? _selected;
    private Selectable? _hovered;
    private readonly List<Selectable> _reachable = new();
    private readonly List<TabStop> _order = new();

    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>How far, in pixels, the pointer must move before a press becomes a drag of a scroll view (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in drawing order (sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The button or toggle that took the latest click of this frame's input (or of <see cref="Press"/>), or null when none did.</summary>
    public Component? LastClick => _lastClicked;

    /// <summary>Whether the pointer is held down, as far as the handled reports go.</summary>
    public bool IsPointerDown => _down;

    /// <summary>Reports that the pointer went down at a window point (pixels, origin top-left, y down).</summary>
    public void PointerDown(Vector2 windowPoint) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Down, windowPoint, default));

    /// <summary>Reports that the pointer moved to a window point.</summary>
    public void PointerMove(Vector2 windowPoint) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Move, windowPoint, default));

    /// <summary>Reports that the pointer was released at a window point.</summary>
    public void PointerUp(Vector2 windowPoint) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Up, windowPoint, default));

    /// <summary>Reports a turn of the mouse wheel over a window point, in notches (+y away from the player).</summary>
    public void PointerScroll(Vector2 windowPoint, Vector2 delta) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Scroll, windowPoint, delta));

    /// <summary>
    /// The control the pad acts on: usable and not covered by anything in front of it, else null.
    /// The pad sets it by navigating, a page by <see cref="Select"/>; a pointer press clears it.
    /// </summary>
    public Selectable? Selected
    {
        get
        {
            if (_selected is not null && !IsReachable(_selected)) _selected = null;
            return _selected;
        }
    }

    /// <summary>The selection without the check that it can still be reached, for the tint drawn each frame.</summary>
    internal Selectable? SelectedUnchecked => _selected;

    /// <summary>The control the last move of the pointer, with no button held, came to rest over; null when none.</summary>
    internal Selectable? HoveredUnchecked => _hovered;

    /// <summary>
    /// Whether <paramref name="control"/> can be pressed now: usable and not covered by anything in front
    /// of it (its middle takes a press), as the pad and keys require of the control they choose.
    /// </summary>
    public bool IsInReach(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        RefreshLayout();
        return IsReachable(control);
    }

    /// <summary>Makes <paramref name="control"/> the selected control (null clears the selection), as a page does when it opens.</summary>
    public void Select(Selectable? control) => _selected = control;

    /// <summary>
    /// Reports a move of the selection in <paramref name="direction"/> (screen axes, +y up), as the
    /// pad's direction buttons give it. With nothing selected, it selects the first control of the
    /// page in front; a selected slider along the direction moves its value by a tenth instead.
    /// </summary>
    public void Navigate(Vector2 direction) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Navigate, default, direction));

    /// <summary>
    /// Reports the pad's confirm button: the selected control is clicked. With nothing selected it does
    /// nothing, so the same button can hold the air brakes in flight without pressing the display's buttons.
    /// </summary>
    public void Submit() => _queue.Add(new UiPointerEvent(UiPointerEventKind.Submit, default, default));

    /// <summary>
    /// Reports a step of the selection through the usable controls in reading order — rows from the top
    /// of the screen down, each from left to right, the order the direction buttons walk going right and
    /// down — by <paramref name="steps"/> places (+1 the next, −1 the one before), wrapping round at either
    /// end, as Tab and Shift+Tab give it. With nothing selected it selects what a first
    /// <see cref="Navigate"/> would.
    /// </summary>
    public void Step(int steps) => _queue.Add(new UiPointerEvent(UiPointerEventKind.Step, default, new Vector2(steps, 0f)));

    /// <summary>
    /// Whether an on-screen stick that a thumb holds (a <see cref="ThumbControl"/>) is showing, usable and
    /// not covered by a page: the player is steering, so the keys that steer are not the interface's.
    /// </summary>
    public bool SteeringInReach
    {
        get
        {
            RefreshLayout();
            for (int i = _canvases.Count - 1; i >= 0; i--)
                if (_canvases[i].IsRootCanvas && HasSteering(_canvases[i].Transform)) return true;
            return false;
        }
    }

    /// <summary>
    /// The window rectangle (pixels, top-left corner, y down) of the selected control as last laid out
    /// (by <see cref="BuildDrawList"/>, which the host calls first), for the host to ring where the
    /// keyboard or pad is; false with nothing selected.
    /// </summary>
    public bool TryGetFocusRing(out UiRect windowRect)
    {
        windowRect = default;
        if (Selected is not { } selected) return false;
        windowRect = ToWindow(ScreenBounds(selected.RectTransform), ScreenHeight);
        return true;
    }

    /// <summary>A window point (y down from the top) as a screen point (y up from the bottom).</summary>
    public Vector2 WindowToScreen(Vector2 windowPoint) => new(windowPoint.X, ScreenHeight - windowPoint.Y);

    /// <summary>A screen point (y up from the bottom) as a window point (y down from the top).</summary>
    public Vector2 ScreenToWindow(Vector2 screenPoint) => new(screenPoint.X, ScreenHeight - screenPoint.Y);

    /// <summary>A screen rectangle (y up from the bottom) as a window rectangle (top-left corner, y down), for overlays the host lays over an element.</summary>
    public UiRect ScreenToWindow(UiRect screenRect) => ToWindow(screenRect, ScreenHeight);

    /// <summary>The topmost graphic the pointer would hit at a window point, or null.</summary>
    public Graphic? Raycast(Vector2 windowPoint)
    {
        RefreshLayout();
        return HitTest(WindowToScreen(windowPoint));
    }

    /// <summary>
    /// Presses and releases the pointer at the centre of the named element's rectangle, through the same
    /// path as the player's pointer (so whatever lies on top there takes the press), and says whether a
    /// button or toggle on the named object took the click. Reports already queued are handled first.
    /// </summary>
    /// <exception cref="InvalidOperationException">No object of that name with a rectangle exists.</exception>
    public bool Press(string objectName)
    {
        var rt = Find<RectTransform>(objectName)
            ?? throw new InvalidOperationException($"No user-interface element is named '{objectName}'.");
        if (!_draining) DrainQueue();
        RefreshLayout();
        Vector2 centre = rt.LocalPointToScreenPoint(rt.Rect.Center);
        _lastClicked = null;
        HandleDown(centre);
        HandleUp(centre);
        return _lastClicked is not null && _lastClicked.SceneObject == rt.SceneObject;
    }

    /// <summary>The button on the object of that name (an active one first), or null.</summary>
    public Button? FindButton(string objectName) => Find<Button>(objectName);

    /// <summary>The text on the object of that name (an active one first), or null.</summary>
    public Text? FindText(string objectName) => Find<Text>(objectName);

    /// <summary>
    /// The component <typeparamref name="T"/> on an object of that name in the active scene or among the
    /// objects that survive loads; an object active in the hierarchy wins over an inactive one.
    /// </summary>
    public T? Find<T>(string objectName) where T : Component
    {
        T? fallback = null;
        var scenes = Runtime.Scenes;
        if (scenes.ActiveScene is { } active && Search(active, objectName, ref fallback) is { } a) return a;
        if (Search(scenes.Persistent, objectName, ref fallback) is { } p) return p;
        return fallback;
    }

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with the visible graphics in drawing order: canvases by
    /// sort order, each from its root down, parents before children, earlier siblings first. Fully
    /// transparent, empty and wholly clipped graphics are left out. The list is the caller's to keep.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        RefreshLayout();
        float height = ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRootCanvas) DrawNode(canvas.Transform, items, 1f, false, default, height);
        }
    }

    /// <summary>Lays out the canvases and handles the pointer reports queued since the last frame.</summary>
    internal void ProcessInput()
    {
        _lastClicked = null;
        RefreshLayout();
        DrainQueue();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = ++_registrations;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    private float ScreenHeight => Math.Max(1, Runtime.Device.ScreenHeight);

    private void DrainQueue()
    {
        _draining = true;
        try
        {
            // Index loop: a handler may report more pointer events, which are handled in turn.
            for (int i = 0; i < _queue.Count; i++)
            {
                var e = _queue[i];
                Vector2 screen = WindowToScreen(e.WindowPoint);
                switch (e.Kind)
                {
                    case UiPointerEventKind.Down: HandleDown(screen); break;
                    case UiPointerEventKind.Move: HandleMove(screen); break;
                    case UiPointerEventKind.Up: HandleUp(screen); break;
                    case UiPointerEventKind.Scroll: HandleScroll(screen, e.Delta); break;
                    case UiPointerEventKind.Navigate: HandleNavigate(e.Delta); break;
                    case UiPointerEventKind.Submit: HandleSubmit(); break;
                    case UiPointerEventKind.Step: HandleStep((int)e.Delta.X); break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private void HandleDown(Vector2 screen)
    {
        if (_down) HandleUp(_lastPoint);
        _selected = null;
        _down = true;
        _dragging = false;
        _pressPoint = _lastPoint = screen;
        var hit = HitTest(screen);
        _pressTarget = FindHandler<IUiPressTarget>(hit);
        _dragTarget = FindHandler<IUiDragTarget>(hit);
        _pressTarget?.PointerDown(screen);
    }

    private void HandleMove(Vector2 screen)
    {
        _lastPoint = screen;
        if (!_down)
        {
            _hovered = FindHandler<IUiPressTarget>(HitTest(screen)) as Selectable;
            return;
        }
        if (_dragTarget is not { } drag) return;
        if (!IsLive(drag))
        {
            if (_dragging) drag.EndDrag();
            _dragTarget = null;
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            if (drag.UsesDragThreshold && Vector2.Distance(screen, _pressPoint) < DragThreshold) return;
            _dragging = true;
            // A drag taken by another control (a scroll view under a button) ends the press without a click.
            if (_pressTarget is { } press && !ReferenceEquals(press, drag))
            {
                _pressTarget = null;
                press.PointerUp();
            }
            drag.BeginDrag(_pressPoint);
        }
        drag.Drag(screen);
    }

    private void HandleUp(Vector2 screen)
    {
        if (!_down) return;
        HandleMove(screen);
        var press = _pressTarget;
        var drag = _dragTarget;
        bool dragging = _dragging;
        _down = false;
        _dragging = false;
        _pressTarget = null;
        _dragTarget = null;

        if (press is not null)
        {
            press.PointerUp();
            if (IsLive(press) && ReferenceEquals(FindHandler<IUiPressTarget>(HitTest(screen)), press) && press.Click())
                _lastClicked = (Component)press;
        }
        if (dragging && drag is not null) drag.EndDrag();
    }

    private void HandleScroll(Vector2 screen, Vector2 delta)
    {
        if (FindHandler<IUiScrollTarget>(HitTest(screen)) is { } target) target.Scroll(delta);
    }

    private void HandleNavigate(Vector2 direction)
    {
        if (!(direction.LengthSquared() > 0f)) return;
        var current = Selected;
        if (current is null)
        {
            _selected = FirstReachable();
            return;
        }
        if (current is Slider slider && StepSlider(slider, direction)) return;

        // The nearest control ahead wins; one off to the side counts as twice as far.
        direction = Vector2.Normalize(direction);
        Vector2 from = current.RectTransform.ScreenRect.Center;
        CollectReachable();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (candidate == current) continue;
            Vector2 offset = candidate.RectTransform.ScreenRect.Center - from;
            float ahead = Vector2.Dot(offset, direction);
            if (!(ahead > 0.5f)) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        _reachable.Clear();
        if (best is not null) _selected = best;
    }

    private void HandleStep(int steps)
    {
        if (steps == 0) return;
        var current = Selected;
        if (current is null)
        {
            _selected = FirstReachable();
            return;
        }
        CollectReachable();
        _order.Clear();
        for (int i = 0; i < _reachable.Count; i++) _order.Add(TabStop.Of(_reachable[i]));
        _reachable.Clear();
        // Rows first: a control joins the row begun by the highest control above it when each one's
        // middle lies within the other's height, so a tall lever does not swallow the buttons beside it.
        _order.Sort(TabStop.ByTop);
        for (int i = 0, row = 0, first = 0; i < _order.Count; i++)
        {
            var stop = _order[i];
            if (!stop.SharesRowWith(_order[first]))
            {
                row++;
                first = i;
            }
            _order[i] = stop with { Row = row };
        }
        _order.Sort(TabStop.ByRowThenLeft);
        int at = -1;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i].Control == current) at = i;
        if (at >= 0 && _order.Count > 0)
        {
            int next = ((at + steps) % _order.Count + _order.Count) % _order.Count;
            _selected = _order[next].Control;
        }
        _order.Clear();
    }

    private void HandleSubmit()
    {
        if (Selected is IUiPressTarget target && target.Click()) _lastClicked = (Component)target;
    }

    // A slider takes a push along its own track as a change of value, a tenth of its range at a time.
    private static bool StepSlider(Slider slider, Vector2 direction)
    {
        int axis = slider.Direction.Axis();
        float along = Axes.Along(direction, axis);
        float across = Axes.Along(direction, 1 - axis);
        if (MathF.Abs(along) <= MathF.Abs(across)) return false;
        float step = slider.WholeNumbers ? 1f : MathF.Abs(slider.MaxValue - slider.MinValue) / 10f;
        if (slider.Direction.IsReversed()) along = -along;
        if (slider.MaxValue < slider.MinValue) along = -along;
        slider.Value += MathF.Sign(along) * step;
        return true;
    }

    private Selectable? FirstReachable()
    {
        CollectReachable();
        var first = _reachable.Count > 0 ? _reachable[0] : null;
        _reachable.Clear();
        return first;
    }

    /// <summary>Fills the scratch list with the reachable controls, the front canvas's first, each canvas in tree order.</summary>
    private void CollectReachable()
    {
        _reachable.Clear();
        RefreshLayout();
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsRootCanvas) CollectSelectables(_canvases[i].Transform);
        for (int i = _reachable.Count - 1; i >= 0; i--)
            if (!IsReachable(_reachable[i])) _reachable.RemoveAt(i);
    }

    private void CollectSelectables(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable s) _reachable.Add(s);
        for (int i = 0; i < t.ChildCount; i++) CollectSelectables(t.GetChild(i));
    }

    private bool HasSteering(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return false;
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ThumbControl thumb && !thumb.IsDestroyed && thumb.IsInteractable()
                && ReferenceEquals(FindHandler<IUiPressTarget>(HitTest(thumb.RectTransform.ScreenRect.Center)), thumb))
                return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (HasSteering(t.GetChild(i))) return true;
        return false;
    }

    // A thumb pad is held, not chosen; a control under another page would take a press it cannot see.
    private bool IsReachable(Selectable control) =>
        control is not ThumbControl && !control.IsDestroyed && control.IsInteractable()
        && ReferenceEquals(FindHandler<IUiPressTarget>(HitTest(control.RectTransform.ScreenRect.Center)), control);

    private static bool IsLive(object target) => target is Component { IsActiveAndEnabled: true };

    /// <summary>The nearest active, enabled component of kind <typeparamref name="T"/> at or above the hit graphic.</summary>
    private static T? FindHandler<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder > b.RegistrationOrder);

    private void RefreshLayout()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var rt = canvas.SceneObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            RectTransform.LayOutChildren(canvas.Transform, rt.Sync(), activeOnly: true);
        }
    }

    private Graphic? HitTest(Vector2 screen)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var hit = HitNode(canvas.Transform, screen, true, false, default);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Walks in reverse drawing order, so the first graphic found is the one on top.
    private static Graphic? HitNode(Transform t, Vector2 screen, bool blocks, bool hasClip, UiRect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        RectTransform? rt = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup { Enabled: true } group) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            else if (c is RectTransform r) rt = r;
        }
        if (hasClip && !clip.Contains(screen)) return null;

        bool childClip = hasClip;
        var inner = clip;
        if (rt is not null && ClipsBelow(rt)) Narrow(ref childClip, ref inner, ScreenBounds(rt));
        if (!childClip || inner.Contains(screen))
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitNode(t.GetChild(i), screen, blocks, childClip, inner);
                if (hit is not null) return hit;
            }
        }
        if (!blocks || rt is null) return null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled
                && rt.ScreenToLocalUnsynced(screen, out var local) && rt.LastRect.Contains(local))
                return g;
        }
        return null;
    }

    private static void DrawNode(Transform t, List<UiDrawItem> items, float alpha, bool hasClip, UiRect clip, float screenHeight)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        RectTransform? rt = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup { Enabled: true } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            else if (c is RectTransform r) rt = r;
        }
        if (rt is null)
        {
            for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), items, alpha, hasClip, clip, screenHeight);
            return;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) Emit(items, g, rt, alpha, hasClip, clip, screenHeight);

        // A scroll view's viewport clips what lies below it; nothing below an empty clip can show.
        if (ClipsBelow(rt)) Narrow(ref hasClip, ref clip, ScreenBounds(rt));
        if (hasClip && (clip.Width <= 0f || clip.Height <= 0f)) return;
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), items, alpha, hasClip, clip, screenHeight);
    }

    private static void Emit(List<UiDrawItem> items, Graphic g, RectTransform rt, float alpha, bool hasClip, UiRect clip, float screenHeight)
    {
        var color = g.Color * g.TintColor;
        color = color with { A = color.A * alpha };
        if (color.A <= 0f) return;

        var rect = rt.LastRect;
        var image = g as Image;
        var text = g as Text;
        if (image is not null)
        {
            if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return;
            if (image.PreserveAspect && image.Sprite is { Width: > 0, Height: > 0 } sprite) rect = FitAspect(rect, rt.Pivot, sprite.Width / (float)sprite.Height);
        }
        else if (text is null || text.Characters.IsEmpty) return;

        var m = rt.Transform.LocalToWorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Corner(rect.X, rect.Y, m);
        corners[1] = Corner(rect.X, rect.YMax, m);
        corners[2] = Corner(rect.XMax, rect.YMax, m);
        corners[3] = Corner(rect.XMax, rect.Y, m);
        var screenBounds = UiRect.Bounds(corners[0], corners[1], corners[2], corners[3]);
        if (hasClip && !clip.Overlaps(screenBounds)) return;

        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        float sx = xAxis.Length(), sy = yAxis.Length();
        bool mirrored = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X < 0f;
        // The y axis carries the turn whether or not the element is mirrored: it is (-sin a, cos a) scaled.
        float turn = MathF.Atan2(-yAxis.X, yAxis.Y);

        var item = new UiDrawItem
        {
            Kind = image is not null ? UiDrawKind.Image : UiDrawKind.Text,
            Graphic = g,
            Position = new Vector2(m.M41, screenHeight - m.M42),
            Size = new Vector2(rect.Width * sx, rect.Height * sy),
            Origin = new Vector2((mirrored ? rect.XMax : -rect.X) * sx, rect.YMax * sy),
            Rotation = -turn * GameMath.Rad2Deg,
            Scale = new Vector2(mirrored ? -sx : sx, sy),
            Mirrored = mirrored,
            Bounds = ToWindow(screenBounds, screenHeight),
            Color = color,
            Clipped = hasClip,
            Clip = hasClip ? ToWindow(clip, screenHeight) : default,
        };
        if (image is not null)
        {
            item.Sprite = image.Sprite;
            item.ImageType = image.Type;
            item.FillMethod = image.FillMethod;
            item.FillOrigin = image.FillOrigin;
            item.FillAmount = image.Type == ImageType.Filled ? image.FillAmount : 1f;
            item.FillClockwise = image.FillClockwise;
        }
        else
        {
            item.Characters = text!.Characters;
            item.FontSize = text.FontSize * sy;
            item.Alignment = text.Alignment;
            item.Bold = text.Bold;
            item.Wrap = text.Wrap;
        }
        items.Add(item);
    }

    // Fits a picture of the given aspect inside the rectangle, keeping the pivot's share of the spare room on each side.
    private static UiRect FitAspect(UiRect rect, Vector2 pivot, float aspect)
    {
        if (!(rect.Width > 0f) || !(rect.Height > 0f)) return rect;
        if (aspect > rect.Width / rect.Height)
        {
            float h = rect.Width / aspect;
            return new UiRect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * aspect;
        return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private static bool ClipsBelow(RectTransform rt) =>
        rt.ClipOwner is { } owner && owner.ClipsViewport && owner.IsActiveAndEnabled && owner.EffectiveViewport == rt;

    private static void Narrow(ref bool hasClip, ref UiRect clip, UiRect by)
    {
        clip = hasClip ? UiRect.Intersect(clip, by) : by;
        hasClip = true;
    }

    private static UiRect ScreenBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.CornersUnsynced(c);
        return UiRect.Bounds(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y), new(c[2].X, c[2].Y), new(c[3].X, c[3].Y));
    }

    private static Vector2 Corner(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    private static UiRect ToWindow(UiRect screenRect, float screenHeight) =>
        new(screenRect.X, screenHeight - screenRect.YMax, screenRect.Width, screenRect.Height);

    private static T? Search<T>(Scene scene, string name, ref T? fallback) where T : Component
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (Search(roots[i].Transform, name, ref fallback) is { } found) return found;
        return null;
    }

    private static T? Search<T>(Transform t, string name, ref T? fallback) where T : Component
    {
        var obj = t.SceneObject;
        if (obj.Name == name && obj.GetComponent<T>() is { } component)
        {
            if (obj.ActiveInHierarchy) return component;
            fallback ??= component;
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (Search(t.GetChild(i), name, ref fallback) is { } found) return found;
        return null;
    }
}
