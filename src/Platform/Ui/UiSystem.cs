using Quorvantel.Platform.Input;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// The pointer and the keyboard for widgets. Once per frame, right after the engine has read the pointer,
/// it finds the topmost pointer target under the pointer (canvas sort order first, then scene order: what
/// is drawn later lies on top), hands the press to the nearest widget at or above that target, and
/// clicks a button only when the press and the release both land on it. Presses on objects in the 3D
/// scene go on as before; <see cref="IsPointerOverUi"/> tells the game whether a widget was under the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    private readonly List<GameObject> _canvasRoots = new();
    private readonly List<TextKey> _keys = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private InputField? _focused;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Typing for the focused field: the host pushes keys here, tests type into it.</summary>
    public TextInputQueue Keyboard { get; } = new();

    /// <summary>An optional second source the host may pull from instead of pushing into <see cref="Keyboard"/>.</summary>
    public ITextInputSource? TextSource { get; set; }

    /// <summary>A pointer target of a canvas lay under the pointer this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The current (or last) press began over a pointer target of a canvas.</summary>
    public bool PressBeganOverUi { get; private set; }

    public Selectable? Hovered => EngineObject.IsAlive(_hovered) ? _hovered : null;
    public InputField? FocusedField => EngineObject.IsAlive(_focused) ? _focused : null;

    /// <summary>
    /// Every shown object under a canvas, in drawing order (lowest sort order first, then scene order, each
    /// parent before its children), with its screen rectangle. The host draws from this list.
    /// </summary>
    public void BuildDrawList(List<UiElement> list)
    {
        list.Clear();
        var scene = _engine.Scenes.Active;
        if (scene is null) return;
        _canvasRoots.Clear();
        var components = scene.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { Enabled: true, IsDestroyed: false } c && c.Owner is { ActiveInHierarchy: true } go && IsOutermost(go))
                _canvasRoots.Add(go);
        if (_canvasRoots.Count == 0) return;
        // Insertion sort: stable, so equal sort orders keep their scene order, and it allocates nothing.
        for (var i = 1; i < _canvasRoots.Count; i++)
        {
            var item = _canvasRoots[i];
            var order = item.GetComponent<Canvas>()!.SortOrder;
            var j = i - 1;
            while (j >= 0 && _canvasRoots[j].GetComponent<Canvas>()!.SortOrder > order)
            {
                _canvasRoots[j + 1] = _canvasRoots[j];
                j--;
            }
            _canvasRoots[j + 1] = item;
        }
        var screen = new ScreenRect(0, 0, _engine.Screen.Width, _engine.Screen.Height);
        foreach (var go in _canvasRoots)
        {
            var canvas = go.GetComponent<Canvas>()!;
            var scale = canvas.ScaleFor(screen.Width, screen.Height);
            list.Add(new UiElement(go, screen, scale, canvas));
            foreach (var child in go.Transform.ChildList) Walk(child.GameObject, screen, scale, canvas, list);
        }
    }

    private static bool IsOutermost(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    private static void Walk(GameObject go, ScreenRect parent, float scale, Canvas canvas, List<UiElement> list)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = UiLayout.Step(go, parent, ref scale);
        list.Add(new UiElement(go, rect, scale, canvas));
        foreach (var child in go.Transform.ChildList) Walk(child.GameObject, rect, scale, canvas, list);
    }

    /// <summary>The frame's pointer and keyboard work; the engine calls it right after reading the pointer.</summary>
    internal void Process()
    {
        var input = _engine.Input;
        BuildDrawList(_elements);
        var pos = input.MousePosition;

        var hit = TopmostTarget(pos);
        IsPointerOverUi = hit is not null;
        var handler = hit is null ? null : HandlerFor(hit);
        var active = handler is { IsInteractable: true } ? handler : null;

        if (!ReferenceEquals(_hovered, active))
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = active;
            if (active is not null) active.IsHovered = true;
        }

        if (input.GetMouseButtonDown(0))
        {
            PressBeganOverUi = IsPointerOverUi;
            if (_pressed is not null) _pressed.IsPressed = false;
            _pressed = active;
            // A press anywhere but on the focused field ends its edit.
            if (_focused is not null && !ReferenceEquals(_focused, active)) Focus(null);
            if (active is not null) Send(active, static (s, p) => s.PointerDown(p), pos);
        }
        else if (input.GetMouseButton(0) && _pressed is { IsInteractable: true })
        {
            Send(_pressed, static (s, p) => s.PointerDrag(p), pos);
        }

        if (_pressed is not null)
            _pressed.IsPressed = input.GetMouseButton(0) && ReferenceEquals(_pressed, active) && _pressed.IsInteractable;

        if (input.GetMouseButtonUp(0))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                var canceled = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Canceled;
                if (!canceled && ReferenceEquals(pressed, active) && pressed.IsInteractable)
                    Send(pressed, static (s, p) => s.PointerClick(p), pos);
            }
        }

        Type();
        Tint();
    }

    private GameObject? TopmostTarget(System.Numerics.Vector2 pos)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Rect.Contains(pos) && IsTarget(e.Object)) return e.Object;
        }
        return null;
    }

    /// <summary>A raycast-target graphic, or a widget that has no graphic of its own to be hit through.</summary>
    private static bool IsTarget(GameObject go)
    {
        var hasGraphic = false;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic g && !g.IsDestroyed)
            {
                hasGraphic = true;
                if (g.Enabled && g.RaycastTarget) return true;
            }
        }
        if (hasGraphic) return false;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Selectable { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    /// <summary>The nearest enabled widget at or above the hit object; a non-interactable one still swallows the press.</summary>
    private static Selectable? HandlerFor(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Selectable { Enabled: true, IsDestroyed: false } s) return s;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Send(Selectable target, Action<Selectable, UiPointer> action, System.Numerics.Vector2 pos)
    {
        var rect = UiLayout.ScreenRectOf(target.GameObject) ?? default;
        _engine.Guard(target, "pointer", () => action(target, new UiPointer(pos, rect)));
    }

    /// <summary>Moves the keyboard to a field (or away from every field); the field that loses it ends its edit.</summary>
    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(_focused, field)) return;
        var old = _focused;
        _focused = field;
        if (EngineObject.IsAlive(old) && old!.IsFocused) old.FocusLost();
        field?.FocusGained();
    }

    private void Type()
    {
        _keys.Clear();
        TextSource?.ReadFrame(_keys);
        if (Keyboard.Pending > 0) Keyboard.ReadFrame(_keys);
        var field = _focused;
        if (field is null) return;
        if (!field.IsInteractable || !field.IsFocused)
        {
            // Hidden, disabled or made read-only while focused: it silently lets go of the keyboard.
            field.IsFocused = false;
            _focused = null;
            return;
        }
        if (_keys.Count > 0) ApplyKeys(field);
    }

    // Kept apart from Type so that a frame without typing allocates nothing for the fault guard.
    private void ApplyKeys(InputField field)
    {
        foreach (var key in _keys)
        {
            var goOn = true;
            _engine.Guard(field, "typing", () => goOn = field.Apply(key));
            if (!goOn)
            {
                Focus(null);
                break;
            }
        }
    }

    private void Tint()
    {
        foreach (var e in _elements)
        {
            var list = e.Object.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Selectable s && !s.IsDestroyed && EngineObject.IsAlive(s.TargetGraphic))
                    s.TargetGraphic!.Tint = s.CurrentTint;
        }
    }
}
