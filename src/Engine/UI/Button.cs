/*
 * Supplies the pressable interface elements and the listener lists they report through. Elements
 * join the world's Selectable registry when attached and leave it when removed, and EventSystem
 * calls Press once the pointer is released over the element it went down on. Press checks
 * IsInteractable, then raises a click, takes the typing focus or toggles the option list. Typed
 * text and picked options arrive from EventSystem through Type and the value setter, which update
 * the visible labels before they call listeners.
 */
using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.UI
{
    /// <summary>Listeners called in order when the event is raised.</summary>
    public class UnityEventBase<T>
    {
        [NonSerialized] readonly List<Action<T>> listeners = new List<Action<T>>();
        public void AddListener(Action<T> a) => listeners.Add(a);
        public void RemoveAllListeners() => listeners.Clear();
        public void Invoke(T value)
        {
            // The count is read again on each pass, so a listener added during the call still runs
            // in this round, and RemoveAllListeners ends it. An exception from one listener keeps
            // the later ones from running.
            for (int i = 0; i < listeners.Count; i++) listeners[i](value);
        }
    }

    /// <summary>Argument-free listeners called in order.</summary>
    public class ButtonClickedEvent
    {
        [NonSerialized] readonly List<Action> listeners = new List<Action>();
        /// <summary>
        /// Duplicates are kept: the same action added twice is called twice per click.
        /// </summary>
        public void AddListener(Action a) => listeners.Add(a);
        public void RemoveAllListeners() => listeners.Clear();
        public void Invoke()
        {
            for (int i = 0; i < listeners.Count; i++) listeners[i]();
        }
    }

    /// <summary>Base of pressable interface elements.</summary>
    public abstract class Selectable : Behaviour
    {
        public bool interactable = true;
        /// <summary>Graphic that shows the press; defaults to the image on the same object.</summary>
        public Graphic? targetGraphic;

        /// <summary>True between pointer down and up on this element, for the pressed look.</summary>
        [NonSerialized] public bool isPressed;

        /// <summary>
        /// Needs the element's own switch, an active and enabled component, and no locked
        /// CanvasGroup on its object or any ancestor. The walk goes up to the root, so an unlocked
        /// inner group cannot reopen what an outer one locks.
        /// </summary>
        public bool IsInteractable()
        {
            if (!interactable || !isActiveAndEnabled) return false;
            for (var t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null && !g.interactable) return false;
            }
            return true;
        }

        internal virtual void Press() { }
    }

    /// <summary>Raises <see cref="onClick"/> when pressed and released over it.</summary>
    public sealed class Button : Selectable
    {
        [NonSerialized] public ButtonClickedEvent onClick = new ButtonClickedEvent();

        /// <summary>
        /// Registered under the base type because EventSystem scans the Selectable list; the
        /// removal below has to name the same type.
        /// </summary>
        internal override void OnAttached() => gameObject.world.Registry<Selectable>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Selectable>(this);

        internal override void Press() { if (IsInteractable()) onClick.Invoke(); }

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            base.CopyEngineState(source, map);
            // The copy gets an empty event of its own, so clicking it does not reach the source's
            // listeners; they must be added to the copy separately.
            onClick = new ButtonClickedEvent();
        }
    }

    /// <summary>Single-line text entry; typed characters go to it while it has focus.</summary>
    public sealed class InputField : Selectable
    {
        public string text = "";
        /// <summary>
        /// Zero or less means no limit. Only typed characters are checked against it, so text
        /// assigned from code may be longer.
        /// </summary>
        public int characterLimit;
        public Text? textComponent;
        public Text? placeholder;
        public bool isFocused;
        [NonSerialized] public UnityEventBase<string> onValueChanged = new UnityEventBase<string>();
        [NonSerialized] public UnityEventBase<string> onEndEdit = new UnityEventBase<string>();

        internal override void OnAttached() => gameObject.world.Registry<Selectable>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Selectable>(this);

        internal override void Press() { if (IsInteractable()) EventSystem.Focus(this); }

        /// <summary>
        /// Applies one frame of input, the deletion before the new characters. With a limit of 3
        /// and the text "abc", a backspace plus "xy" gives "ab", then "abx", and the "y" is
        /// dropped.
        /// </summary>
        internal void Type(string chars, bool backspace, bool submit)
        {
            bool changed = false;
            if (backspace && text.Length > 0) { text = text.Substring(0, text.Length - 1); changed = true; }
            foreach (var ch in chars)
            {
                // Control characters never enter the text; backspace and submit act through their
                // own flags.
                if (char.IsControl(ch)) continue;
                if (characterLimit > 0 && text.Length >= characterLimit) break;
                text += ch; changed = true;
            }
            if (textComponent != null) textComponent.text = text;
            if (placeholder != null) placeholder.gameObject.SetActive(text.Length == 0);
            // Raised at most once per call however many characters came in, after the label and
            // placeholder are up to date, and before onEndEdit.
            if (changed) onValueChanged.Invoke(text);
            if (submit) { isFocused = false; onEndEdit.Invoke(text); }
        }

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            base.CopyEngineState(source, map);
            onValueChanged = new UnityEventBase<string>();
            onEndEdit = new UnityEventBase<string>();
        }
    }

    /// <summary>A pick list: a press opens the options, a press on an option picks it.</summary>
    public sealed class Dropdown : Selectable
    {
        [Serializable]
        public sealed class OptionData
        {
            public string text = "";
            public Rendering.Sprite? image;
            public OptionData() { }
            public OptionData(string text, Rendering.Sprite? image = null) { this.text = text; this.image = image; }
        }

        public List<OptionData> options = new List<OptionData>();
        public Text? captionText;
        public Image? captionImage;
        [NonSerialized] public UnityEventBase<int> onValueChanged = new UnityEventBase<int>();
        [NonSerialized] public bool expanded;
        int valueIndex;

        /// <summary>Height of one option row in canvas units when expanded.</summary>
        public float optionHeight = 70f;

        public int value
        {
            get => valueIndex;
            // Clamps to the option range, or to 0 when there are no options: with three options, 7
            // becomes 2. Setting the current index again refreshes the caption but raises no
            // event. The index is stored before listeners run, so they read the new value.
            set
            {
                int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
                if (v == valueIndex) { RefreshShownValue(); return; }
                valueIndex = v;
                RefreshShownValue();
                onValueChanged.Invoke(valueIndex);
            }
        }

        /// <summary>
        /// Clamps as the value setter does, but listeners are not called even if the index changes.
        /// </summary>
        public void SetValueWithoutNotify(int v) { valueIndex = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1); RefreshShownValue(); }

        public void AddOptions(List<OptionData> more) { options.AddRange(more); RefreshShownValue(); }
        public void AddOptions(List<string> more) { foreach (var s in more) options.Add(new OptionData(s)); RefreshShownValue(); }
        public void ClearOptions() { options.Clear(); valueIndex = 0; RefreshShownValue(); }

        public void RefreshShownValue()
        {
            // Without options the caption is left as it was, which also holds after ClearOptions.
            if (options.Count == 0) return;
            var o = options[Math.Clamp(valueIndex, 0, options.Count - 1)];
            if (captionText != null) captionText.text = o.text;
            if (captionImage != null) { captionImage.sprite = o.image; captionImage.gameObject.SetActive(o.image != null); }
        }

        internal override void OnAttached() => gameObject.world.Registry<Selectable>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Selectable>(this);

        internal override void Press() { if (IsInteractable()) expanded = !expanded; }

        /// <summary>Screen-space rectangle of option <paramref name="i"/> while expanded, below the control.</summary>
        public Rect OptionRect(Rect control, float scale, int i) => new Rect(control.x, control.y + control.height + i * optionHeight * scale, control.width, optionHeight * scale);

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            base.CopyEngineState(source, map);
            onValueChanged = new UnityEventBase<int>();
        }
    }
}
