/*
 * Turns pointer and keyboard state into presses, clicks, focus and text edits. Process serves the
 * focused field first, then pointer down, then pointer up, and a static field holds the pressed
 * element between those frames. An expanded Dropdown is tested before the raycast through the
 * drawn graphics. Pointer y grows upwards while layout rectangles grow downwards, so each hit test
 * flips y first.
 */
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Trackfire.Engine.Input;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.UI
{
    /// <summary>
    /// Routes the primary pointer to interface elements once per frame, before updates: a press on a
    /// selectable and a release over the same one raise its action.
    /// </summary>
    public static class EventSystem
    {
        static readonly List<Graphic> order = new List<Graphic>(256);
        static Selectable? pressed;
        static InputField? focused;

        /// <summary>Topmost live raycast target under a pixel point (origin bottom-left, as the pointer), or null.</summary>
        public static Graphic? Raycast(Vector2 pointer)
        {
            var world = GameWorld.Current;
            if (world == null) return null;
            UILayout.CollectDrawOrder(world, order);
            // Flips y into layout space: on a screen 1920 pixels high, a pointer y of 100 becomes
            // 1820.
            var p = new Vector2(pointer.x, Screen.height - pointer.y);
            // Goes from the last drawn graphic to the first, so the one on top wins.
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var g = order[i];
                if (!g.raycastTarget || !(g.transform is RectTransform rt)) continue;
                var pl = UILayout.Resolve(rt);
                // Elements without a valid layout, in a group that does not block raycasts, or
                // almost fully transparent let the pointer through to what lies behind them.
                if (!pl.valid || !pl.blocksRaycasts || pl.alpha <= 0.001f) continue;
                if (pl.screenRect.Contains(p)) return g;
            }
            return null;
        }

        /// <summary>Whether the pointer is over any interface element that catches it.</summary>
        public static bool IsPointerOverGameObject()
        {
            var p = Input.Input.mousePosition;
            // An expanded dropdown counts as covering the whole screen, since its hit test
            // succeeds even when no option is under the pointer.
            return ExpandedDropdownHit(new Vector2(p.x, p.y), out _, out _) || Raycast(new Vector2(p.x, p.y)) != null;
        }

        /// <summary>The element the pointer went down on and has not been released over yet, if any.</summary>
        public static Selectable? Pressed => pressed;
        /// <summary>The text input that takes typing, if any.</summary>
        public static InputField? Focused => focused;

        internal static void Focus(InputField? f)
        {
            if (focused != null && focused != f) focused.isFocused = false;
            focused = f;
            if (f != null) f.isFocused = true;
        }

        public static void Reset() { pressed = null; focused = null; order.Clear(); }

        /// <summary>Handles this frame's pointer and typing; called by the scene before updates.</summary>
        public static void Process(GameWorld world)
        {
            // Checked each frame because the field may have been destroyed, disabled or had
            // isFocused cleared since the last one.
            if (focused != null && (focused.destroyed || !focused.isActiveAndEnabled || !focused.isFocused)) focused = null;
            if (focused != null)
            {
                string typed = Input.Input.inputString;
                bool back = Input.Input.GetKeyDown(KeyCode.Backspace);
                bool submit = Input.Input.GetKeyDown(KeyCode.Return);
                if (typed.Length > 0 || back || submit) focused.Type(typed, back, submit);
                if (submit) focused = null;
            }

            var mp = Input.Input.mousePosition;
            var pointer = new Vector2(mp.x, mp.y);
            if (Input.Input.GetMouseButtonDown(0))
            {
                // An open list uses up the press: on an option it picks that option, anywhere else
                // it only closes the list. The early return keeps the press from reaching elements
                // behind.
                if (ExpandedDropdownHit(pointer, out var dd, out int option))
                {
                    // Closed before the value is set, so onValueChanged listeners already see the
                    // list collapsed.
                    dd.expanded = false;
                    if (option >= 0) dd.value = option;
                    pressed = null;
                    return;
                }
                // Reached only when no open list took the press, so this collapses dropdowns still
                // marked expanded while inactive or without a valid layout.
                CloseDropdowns(world);
                var hit = Raycast(pointer);
                // The graphic hit may be a child of the selectable, so the search goes up the
                // parents. A graphic with no selectable above it still stops the press from
                // reaching what it covers.
                var sel = hit?.GetComponentInParent<Selectable>();
                if (sel != null && !sel.IsInteractable()) sel = null;
                pressed = sel;
                if (sel != null) sel.isPressed = true;
                // Pressing anything else, empty space included, ends the edit. The empty submit
                // raises onEndEdit with the current text but not onValueChanged.
                if (focused != null && sel != focused) { focused.isFocused = false; focused.Type("", false, true); focused = null; }
            }
            if (Input.Input.GetMouseButtonUp(0) && pressed != null)
            {
                var hit = Raycast(pointer);
                var sel = hit?.GetComponentInParent<Selectable>();
                var p = pressed;
                p.isPressed = false;
                // Cleared before Press runs, so a click listener that reads Pressed gets null.
                pressed = null;
                // A release over another element, or after the pressed one was destroyed, does
                // nothing. Press checks IsInteractable again, as that may have changed while the
                // pointer was down.
                if (sel == p && !p.destroyed) p.Press();
            }
        }

        static void CloseDropdowns(GameWorld world)
        {
            var list = world.Registry<Selectable>();
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Dropdown d) d.expanded = false;
        }

        static bool ExpandedDropdownHit(Vector2 pointer, [NotNullWhen(true)] out Dropdown? dropdown, out int option)
        {
            dropdown = null; option = -1;
            var world = GameWorld.Current;
            if (world == null) return false;
            var p = new Vector2(pointer.x, Screen.height - pointer.y);
            var list = world.Registry<Selectable>();
            for (int i = 0; i < list.Count; i++)
            {
                if (!(list[i] is Dropdown d) || !d.expanded || !d.isActiveAndEnabled) continue;
                if (!(d.transform is RectTransform drt)) continue;
                var pl = UILayout.Resolve(drt);
                if (!pl.valid) continue;
                // The first open dropdown in registry order takes the pointer. If none of its rows
                // contains the point, the result is still true, with option left at -1.
                dropdown = d;
                for (int k = 0; k < d.options.Count; k++)
                    if (d.OptionRect(pl.screenRect, pl.pixelScale, k).Contains(p)) { option = k; return true; }
                return true;
            }
            return false;
        }
    }
}
