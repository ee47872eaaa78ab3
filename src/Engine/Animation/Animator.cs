/*
 * Runs state machines of named states for game objects, without posing anything itself. An
 * AnimatorController holds the description, built by chained calls, while an Animator keeps its
 * own parameters, current states and elapsed time per layer. On update it advances a layer's time,
 * calls the event methods whose time was passed, then tests the transitions, so a parameter set by
 * an event method already counts in that frame's test. Add a state before the events that name it,
 * and assign the controller before calling Play; otherwise those calls do nothing.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Animation
{
    /// <summary>
    /// The declared type matters when a transition is taken: parameters declared as Trigger are
    /// then cleared. The setters do not check against it, and numeric conditions read the float
    /// store, for an Int too.
    /// </summary>
    public enum AnimatorParameterType { Float, Int, Bool, Trigger }
    public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

    [Serializable]
    public sealed class AnimatorCondition
    {
        public string parameter = "";
        public ConditionMode mode;
        public float threshold;
    }

    /// <summary>Move from a state (or any state when <see cref="from"/> is null) to another when every condition holds.</summary>
    [Serializable]
    public sealed class AnimatorTransition
    {
        public string? from;
        public string to = "";
        /// <summary>
        /// All must hold, and an empty list holds at once; with an exit time alone, the state plays
        /// to that point and moves on.
        /// </summary>
        public List<AnimatorCondition> conditions = new List<AnimatorCondition>();
        /// <summary>When set, also waits until the source state has played this fraction of its length.</summary>
        public float exitTime = -1f;
    }

    /// <summary>Call a method by name on the object's behaviours when the state passes a normalised time.</summary>
    [Serializable]
    public sealed class AnimationEvent
    {
        public float normalizedTime;
        public string functionName = "";
    }

    [Serializable]
    public sealed class AnimatorState
    {
        public string name = "";
        /// <summary>
        /// In seconds of scaled time. At 0 the state fires no events, reports a normalised time of
        /// 1 and does not wait for exit times.
        /// </summary>
        public float length = 1f;
        public bool loop = true;
        /// <summary>
        /// Index into the Animator's per-layer arrays, which have four slots.
        /// </summary>
        public int layer;
        public List<AnimationEvent> events = new List<AnimationEvent>();
    }

    /// <summary>A state machine description shared by all animators that use it.</summary>
    public sealed class AnimatorController : EngineObject
    {
        public readonly List<AnimatorState> states = new List<AnimatorState>();
        public readonly List<AnimatorTransition> transitions = new List<AnimatorTransition>();
        public readonly Dictionary<string, AnimatorParameterType> parameters = new Dictionary<string, AnimatorParameterType>();
        /// <summary>The first state added, unless set; null while the controller has no states.</summary>
        public string? defaultState;
        public int layerCount = 1;

        public AnimatorController Param(string p, AnimatorParameterType t) { parameters[p] = t; return this; }

        public AnimatorController State(string stateName, float length = 1f, bool loop = true, int layer = 0)
        {
            states.Add(new AnimatorState { name = stateName, length = length, loop = loop, layer = layer });
            defaultState ??= stateName;
            return this;
        }

        public AnimatorController Event(string stateName, float normalizedTime, string function)
        {
            FindState(stateName)?.events.Add(new AnimationEvent { normalizedTime = normalizedTime, functionName = function });
            return this;
        }

        public AnimatorController Transition(string? from, string to, string? parameter, ConditionMode mode, float threshold = 0f, float exitTime = -1f)
        {
            var t = new AnimatorTransition { from = from, to = to, exitTime = exitTime };
            // A null parameter gives a transition without conditions.
            if (parameter != null) t.conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
            transitions.Add(t);
            return this;
        }

        public AnimatorState? FindState(string? stateName)
        {
            // Names are not kept unique: the first state added under a name is the one found.
            foreach (var s in states) if (s.name == stateName) return s;
            return null;
        }
    }

    /// <summary>What a layer is playing now.</summary>
    public struct AnimatorStateInfo
    {
        /// <summary>Null when the layer plays nothing.</summary>
        public string? name;
        public float normalizedTime;
        public float length;
        public bool loop;

        /// <summary>Matches "State" or "Layer.State" such as "Base Layer.Fly".</summary>
        public bool IsName(string n)
        {
            if (name == null) return false;
            if (n == name) return true;
            int dot = n.LastIndexOf('.');
            // Compares what follows the last dot, so the layer's name is not checked. In "Base
            // Layer.Fly" the dot is at index 10, which leaves 14 - 10 - 1 = 3 characters, the
            // length of "Fly".
            return dot >= 0 && string.CompareOrdinal(n, dot + 1, name, 0, Math.Max(name.Length, n.Length - dot - 1)) == 0 && n.Length - dot - 1 == name.Length;
        }
    }

    /// <summary>
    /// Drives a controller: parameters, transitions, normalised time per layer and animation events.
    /// Game components read the current state to pose their figures.
    /// </summary>
    public sealed class Animator : MonoBehaviour
    {
        public AnimatorController? runtimeAnimatorController;
        public float speed = 1f;

        [NonSerialized] readonly Dictionary<string, float> floats = new Dictionary<string, float>();
        [NonSerialized] readonly Dictionary<string, bool> bools = new Dictionary<string, bool>();
        /// <summary>
        /// A trigger waits here until a transition conditioned on it is taken; setting it twice
        /// before that counts once.
        /// </summary>
        [NonSerialized] readonly HashSet<string> triggers = new HashSet<string>();
        [NonSerialized] AnimatorState?[] current = new AnimatorState?[4];
        /// <summary>
        /// Seconds played, not wrapped when a state loops: FireEvents needs the running total to
        /// tell the cycles apart.
        /// </summary>
        [NonSerialized] float[] stateTime = new float[4];
        [NonSerialized] float[] layerWeights = { 1f, 0f, 0f, 0f };

        public int layerCount => runtimeAnimatorController?.layerCount ?? 1;

        protected override void Awake() => ResetToDefault();

        void ResetToDefault()
        {
            var c = runtimeAnimatorController;
            if (c == null) return;
            for (int l = 0; l < current.Length; l++) current[l] = null;
            // Layer 0 starts in the default state, the higher layers in the first state listed for
            // them.
            foreach (var s in c.states)
                if (s.layer < current.Length && current[s.layer] == null && (s.layer != 0 || s.name == c.defaultState)) current[s.layer] = s;
            // Covers a default state that belongs to another layer, which the loop does not put on
            // layer 0.
            current[0] ??= c.FindState(c.defaultState);
        }

        public void SetFloat(string n, float v) => floats[n] = v;
        public float GetFloat(string n) => floats.TryGetValue(n, out var v) ? v : 0f;
        public void SetBool(string n, bool v) => bools[n] = v;
        public bool GetBool(string n) => bools.TryGetValue(n, out var v) && v;
        public void SetTrigger(string n) => triggers.Add(n);
        public float GetLayerWeight(int layer) => layer < layerWeights.Length ? layerWeights[layer] : 0f;
        public void SetLayerWeight(int layer, float w) { if (layer < layerWeights.Length) layerWeights[layer] = w; }

        /// <summary>Jumps to a state by name ("Fly" or "Base Layer.Fly").</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
        {
            var c = runtimeAnimatorController;
            if (c == null) return;
            int dot = stateName.LastIndexOf('.');
            var s = c.FindState(dot >= 0 ? stateName.Substring(dot + 1) : stateName);
            if (s == null) return;
            // A negative layer means the state's own.
            int l = layer >= 0 ? layer : s.layer;
            current[l] = s;
            stateTime[l] = normalizedTime * s.length;
        }

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        {
            var s = layer < current.Length ? current[layer] : null;
            if (s == null) return default;
            // Grows past 1 while a state loops: 5 seconds into a length of 2 reads 2.5.
            return new AnimatorStateInfo { name = s.name, length = s.length, loop = s.loop, normalizedTime = s.length > 0 ? stateTime[layer] / s.length : 1f };
        }

        protected override void Update()
        {
            var c = runtimeAnimatorController;
            if (c == null) return;
            // Picks up a controller that was assigned after Awake had run.
            if (current[0] == null) ResetToDefault();
            float dt = Time.deltaTime * speed;
            for (int l = 0; l < current.Length; l++)
            {
                var s = current[l];
                if (s == null) continue;
                float before = stateTime[l];
                stateTime[l] += dt;
                FireEvents(s, before, stateTime[l]);
                TryTransition(c, s, l);
            }
        }

        void FireEvents(AnimatorState s, float before, float after)
        {
            if (s.events.Count == 0 || s.length <= 0f) return;
            float nb = before / s.length, na = after / s.length;
            foreach (var e in s.events)
            {
                // Looping states fire once per cycle.
                float cycleStart = s.loop ? MathF.Floor(nb) : 0f;
                // Tries the event in the cycles this frame touched. With length 2, going from 1.9
                // to 2.3 seconds is 0.95 to 1.15, so k runs from 0 to 1 and an event at 0.1 is met
                // at 1.1. A state that does not loop has just the pass k = 0.
                for (float k = cycleStart; k <= (s.loop ? MathF.Floor(na) : 0f); k++)
                {
                    float at = k + e.normalizedTime;
                    // The start is excluded and the end included, so an event later than 0 that
                    // falls exactly on a frame boundary goes to the earlier frame alone.
                    if (at > nb && at <= na || (before == 0f && at == 0f)) SendToObject(e.functionName);
                }
            }
        }

        void SendToObject(string function)
        {
            var list = gameObject.components;
            // Goes by index and reads Count anew each round, since a called method may change the
            // component list.
            for (int i = 0; i < list.Count; i++)
            {
                if (!(list[i] is MonoBehaviour mb) || mb == this || mb.destroyed) continue;
                var m = BehaviourTraits.FindMethod(mb.GetType(), function);
                if (m == null) continue;
                // Reflection wraps what the method throws; the inner exception is reported, and
                // the remaining behaviours still get their call.
                try { m.Invoke(mb, null); }
                catch (TargetInvocationException ex) { GameWorld.ReportScriptError(ex.InnerException ?? ex); }
            }
        }

        void TryTransition(AnimatorController c, AnimatorState s, int layer)
        {
            // List order is priority: the first transition that passes is taken, and a layer makes
            // at most one per update.
            foreach (var t in c.transitions)
            {
                if (t.from != null && t.from != s.name) continue;
                var target = c.FindState(t.to);
                // A transition from any state must not re-enter its own target, or it would
                // restart it while its conditions hold. One with a named source may lead back to
                // itself.
                if (target == null || target.layer != layer || (t.from == null && target == s)) continue;
                // With length 2 and an exit time of 0.5 this waits for 1 second. As time is not
                // wrapped, a looping state waits in its first cycle and not again.
                if (t.exitTime >= 0f && s.length > 0f && stateTime[layer] / s.length < t.exitTime) continue;
                if (!Holds(t)) continue;
                // Triggers are used up once the move is certain, so a transition that fails leaves
                // them set. Layers run in ascending order, so a trigger taken by a lower layer is
                // gone for the higher ones.
                foreach (var cond in t.conditions)
                    if (c.parameters.TryGetValue(cond.parameter, out var pt) && pt == AnimatorParameterType.Trigger) triggers.Remove(cond.parameter);
                current[layer] = target;
                stateTime[layer] = 0f;
                FireEvents(target, 0f, 0f);
                return;
            }
        }

        /// <summary>
        /// Parameters that were never set read as false or 0, so IfNot holds for them, and so does
        /// Less with a threshold of 0.1. Equals and NotEqual compare floats exactly.
        /// </summary>
        bool Holds(AnimatorTransition t)
        {
            foreach (var cond in t.conditions)
            {
                bool ok = cond.mode switch
                {
                    ConditionMode.If => GetBool(cond.parameter) || triggers.Contains(cond.parameter),
                    ConditionMode.IfNot => !GetBool(cond.parameter),
                    ConditionMode.Greater => GetFloat(cond.parameter) > cond.threshold,
                    ConditionMode.Less => GetFloat(cond.parameter) < cond.threshold,
                    ConditionMode.Equals => GetFloat(cond.parameter) == cond.threshold,
                    _ => GetFloat(cond.parameter) != cond.threshold,
                };
                if (!ok) return false;
            }
            return true;
        }
    }
}
