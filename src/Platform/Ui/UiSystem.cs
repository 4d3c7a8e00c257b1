using Quorvantel.Platform.Input;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// The pointer and the keyboard for widgets. Once per frame, right after the engine has read the pointer,
/// it finds the topmost pointer target under the pointer (canvas sort order first, then scene order: what
/// is drawn later lies on top), hands the press to the nearest widget at or above that target, and
/// clicks a button only when the press and the release both land on it. While a <see cref="ModalWindow"/> is
/// shown, only the topmost one (and what is drawn above it) can be hit. Presses on objects in the 3D scene go
/// on as before; <see cref="IsPointerOverUi"/> tells the game whether a widget (or a window) had the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    private readonly List<Layer> _layers = new();
    private readonly List<UiElement> _scratch = new();
    private readonly List<int> _order = new();
    private readonly List<TextKey> _keys = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private InputField? _focused;
    private ModalWindow? _modal;
    private int _modalStart = -1;
    private int _windowsShown;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Typing for the focused field: the host pushes keys here, tests type into it.</summary>
    public TextInputQueue Keyboard { get; } = new();

    /// <summary>An optional second source the host may pull from instead of pushing into <see cref="Keyboard"/>.</summary>
    public ITextInputSource? TextSource { get; set; }

    /// <summary>A pointer target of a canvas lay under the pointer this frame, or a window asking for a choice was shown.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The current (or last) press began over a pointer target of a canvas.</summary>
    public bool PressBeganOverUi { get; private set; }

    /// <summary>
    /// The topmost window asking for a choice that was shown at this frame's input step, or null: while there is
    /// one, presses reach only it (and what is drawn above it), and no object of the 3D scene is pressed.
    /// </summary>
    public ModalWindow? OpenWindow { get; private set; }

    /// <summary>
    /// Where the topmost shown window begins in the last draw list, or -1, and how many windows that list shows.
    /// The host shades what lies under the topmost, so the buttons beneath it (of the level, or of the window it
    /// was opened over), which take no press, do not look pressable.
    /// </summary>
    public int TopWindowStart => _modalStart;

    public int WindowsShown => _windowsShown;

    public Selectable? Hovered => EngineObject.IsAlive(_hovered) ? _hovered : null;
    public InputField? FocusedField => EngineObject.IsAlive(_focused) ? _focused : null;

    /// <summary>
    /// Every shown object under a canvas, in drawing order (lowest sort order first, then scene order, each
    /// parent before its children), with its screen rectangle. A shown <see cref="ModalWindow"/> and what it
    /// holds is drawn as a canvas of its own order, so a window can sit above the content of every ordinary
    /// canvas. The host draws from this list.
    /// </summary>
    public void BuildDrawList(List<UiElement> list)
    {
        list.Clear();
        _modalStart = -1;
        _windowsShown = 0;
        _modal = null;
        var scene = _engine.Scenes.Active;
        if (scene is null) return;
        _layers.Clear();
        _scratch.Clear();
        var screen = new ScreenRect(0, 0, _engine.Screen.Width, _engine.Screen.Height);
        var canvases = scene.CanvasList;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] is { Enabled: true, IsDestroyed: false } c && c.Owner is { ActiveInHierarchy: true } go && IsOutermost(go))
                _layers.Add(new Layer(go, screen, c.ScaleFor(screen.Width, screen.Height), c, c.SortOrder, null));
        if (_layers.Count == 0) return;

        // Each layer is walked into one run of the scratch list; a window met on the way becomes a layer of
        // its own, walked after the others, so that every layer's elements stay together.
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            layer.Start = _scratch.Count;
            if (layer.Window is null)
            {
                _scratch.Add(new UiElement(layer.Root, screen, layer.Scale, layer.Canvas));
                foreach (var child in layer.Root.Transform.ChildList) Walk(child.GameObject, screen, layer.Scale, layer.Canvas, false);
            }
            else
            {
                Walk(layer.Root, layer.Parent, layer.Scale, layer.Canvas, true);
            }
            layer.Count = _scratch.Count - layer.Start;
            _layers[i] = layer;
        }

        // Insertion sort of the layers by order: stable, so equal orders keep the order they were met in, and
        // it allocates nothing.
        _order.Clear();
        for (var i = 0; i < _layers.Count; i++)
        {
            var j = _order.Count;
            _order.Add(i);
            while (j > 0 && _layers[_order[j - 1]].Order > _layers[i].Order)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = i;
        }
        foreach (var index in _order)
        {
            var layer = _layers[index];
            if (layer.Window is not null)
            {
                _modalStart = list.Count;
                _modal = layer.Window;
                _windowsShown++;
            }
            for (var k = 0; k < layer.Count; k++) list.Add(_scratch[layer.Start + k]);
        }
    }

    private static bool IsOutermost(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    private void Walk(GameObject go, ScreenRect parent, float scale, Canvas canvas, bool layerRoot)
    {
        if (!go.ActiveInHierarchy) return;
        if (!layerRoot && WindowOf(go) is { Enabled: true } window)
        {
            _layers.Add(new Layer(go, parent, scale, canvas, window.SortOrder, window));
            return;
        }
        var rect = UiLayout.Step(go, parent, ref scale);
        _scratch.Add(new UiElement(go, rect, scale, canvas));
        foreach (var child in go.Transform.ChildList) Walk(child.GameObject, rect, scale, canvas, false);
    }

    /// <summary>
    /// The object's window, as GetComponent would find it, by a plain walk of its components: this runs for every
    /// element twice a frame, and the generic search pays a type lookup for each component it passes.
    /// </summary>
    private static ModalWindow? WindowOf(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ModalWindow { IsDestroyed: false } window) return window;
        return null;
    }

    /// <summary>A canvas, or a shown window drawn as one: where its walk starts and which run of elements it made.</summary>
    private record struct Layer(GameObject Root, ScreenRect Parent, float Scale, Canvas Canvas, int Order, ModalWindow? Window)
    {
        public int Start;
        public int Count;
    }

    /// <summary>The frame's pointer and keyboard work; the engine calls it right after reading the pointer.</summary>
    internal void Process()
    {
        var input = _engine.Input;
        BuildDrawList(_elements);
        var pos = input.MousePosition;

        var hit = TopmostTarget(pos);
        OpenWindow = _modal;
        // Under a shown window every press is the window's, on it or not: nothing beneath takes it.
        IsPointerOverUi = hit is not null || _modal is not null;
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

    /// <summary>The widget a press at this screen point (pixels, y up) would reach now, or null.</summary>
    public Selectable? WidgetAt(System.Numerics.Vector2 pos)
    {
        BuildDrawList(_elements);
        return TopmostTarget(pos) is { } hit ? HandlerFor(hit) : null;
    }

    private GameObject? TopmostTarget(System.Numerics.Vector2 pos)
    {
        // What lies below the topmost shown window cannot be hit; what is drawn above it can.
        var lowest = Math.Max(_modalStart, 0);
        for (var i = _elements.Count - 1; i >= lowest; i--)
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
