/*
 * Checks what EngineObject.Instantiate copies, shares, resets and wakes. The small component types
 * hold fields for the different cases; a test fills them on a template, copies it and compares
 * references and values on both sides. References inside the copied tree must point at the copy,
 * those outside it stay as they were, and serializable records are copied deeply. The later tests
 * cover activation, copying from a component, a copy started inside another copy, and placement.
 * The world, the log and Probe come from EngineTest.
 */
using System;

namespace Trackfire.Tests.Engine
{
    public sealed class InstantiateTests : EngineTest
    {
        /// <summary>
        /// Serializable, so each copy gets its own Record; the two NonSerialized fields must start
        /// again from their initial values.
        /// </summary>
        [Serializable]
        public sealed class Record
        {
            public int value;
            public List<int> numbers = new List<int>();
            public Transform target;
            public Record nested;
            [NonSerialized] public List<string> scratch = new List<string>();
            [NonSerialized] public int cached;
        }

        /// <summary>Not marked serializable: shared between the template and its copies.</summary>
        public sealed class SharedNote { public int value; }

        /// <summary>
        /// An engine object that belongs to no GameObject tree, so a copy shares it like an asset.
        /// </summary>
        public sealed class Data : EngineObject { }

        /// <summary>
        /// Brings the copy rules together: inside and outside references, a self reference,
        /// containers, a record, and kinds that are not carried over, such as the delegate, the
        /// NonSerialized cache and the dictionary.
        /// </summary>
        sealed class Holder : MonoBehaviour
        {
            public Transform child;
            public Holder self;
            public GameObject outside;
            public Data asset;
            public List<Transform> list;
            public Transform[] array;
            public Record record;
            public SharedNote note;
            public Action callback;
            public Coroutine running = null;
            [NonSerialized] public int cache;
            public Dictionary<string, int> lookup = new Dictionary<string, int>();
        }

        [Fact]
        public void CopyPointsInsideReferencesAtTheCopiesAndSharesOutsideOnes()
        {
            var outside = new GameObject("outside");
            var asset = new Data();
            var root = new GameObject("root");
            var child = root.CreateChild("child");
            var h = root.AddComponent<Holder>();
            h.child = child.transform;
            h.self = h;
            h.outside = outside;
            h.asset = asset;
            // The list and the array each mix an inside and an outside reference, in opposite
            // order, so elements must be judged one by one.
            h.list = new List<Transform> { child.transform, outside.transform };
            h.array = new[] { outside.transform, child.transform };
            h.record = new Record { value = 3, numbers = { 1, 2 }, target = child.transform, cached = 9 };
            // A cycle: the copier has to remember records it has already copied, or it would
            // recurse without end.
            h.record.nested = h.record;
            h.record.scratch.Add("x");
            h.note = new SharedNote();
            h.callback = () => { };
            h.cache = 5;
            h.lookup["a"] = 1;

            var copy = EngineObject.Instantiate(root).GetComponent<Holder>();
            var copyChild = copy.transform.Find("child");

            Assert.NotSame(child.transform, copyChild);
            Assert.Same(copyChild, copy.child);
            Assert.Same(copy, copy.self);
            Assert.Same(outside, copy.outside);
            Assert.Same(asset, copy.asset);

            Assert.NotSame(h.list, copy.list);
            Assert.Equal(new[] { copyChild, outside.transform }, copy.list);
            Assert.Equal(new[] { outside.transform, copyChild }, copy.array);

            Assert.NotSame(h.record, copy.record);
            Assert.Equal(3, copy.record.value);
            Assert.NotSame(h.record.numbers, copy.record.numbers);
            Assert.Equal(new[] { 1, 2 }, copy.record.numbers);
            Assert.Same(copyChild, copy.record.target);
            Assert.Same(copy.record, copy.record.nested);
            // Empty rather than null: the field initialiser ran for the new record, and "x" was
            // not carried over.
            Assert.Empty(copy.record.scratch);
            Assert.Equal(0, copy.record.cached);

            Assert.Same(h.note, copy.note);
            Assert.Null(copy.callback);
            Assert.Equal(0, copy.cache);
            // The copy has an empty dictionary of its own from the initialiser; the entry "a"
            // stays with the template.
            Assert.Empty(copy.lookup);

            copy.record.numbers.Add(3);
            Assert.Equal(new[] { 1, 2 }, h.record.numbers);
        }

        public enum Mood { Calm, Angry }

        /// <summary>
        /// A struct holding a reference: a plain value copy would leave target pointing into the
        /// template.
        /// </summary>
        [Serializable]
        public struct Tagged { public int count; public Transform target; }

        abstract class ValuesBase : MonoBehaviour
        {
            /// <summary>
            /// Private and declared in the base class, so the copier must look past the public
            /// fields of the concrete type.
            /// </summary>
            bool hidden;
            public bool Hidden { get => hidden; set => hidden = value; }
        }

        sealed class Values : ValuesBase
        {
            public bool flag;
            public float speed;
            public double time;
            public Mood mood;
            public Vector3 offset;
            public Color tint;
            public int? limit;
            public Mood? lastMood;
            public Tagged tagged;
            public Tagged? maybeTagged;
            public Transform child;
        }

        [Fact]
        public void CopyCarriesValueFieldsOfEveryKindAndStillDeepCopiesRecordStructs()
        {
            var root = new GameObject("root");
            var child = root.CreateChild("child");
            var v = root.AddComponent<Values>();
            v.Hidden = true;
            v.flag = true;
            v.speed = 2.5f;
            // Needs a double: near 1e10 neighbouring floats are 1024 apart, so a copy passing
            // through float would lose the 0.25.
            v.time = 1e10 + 0.25;
            v.mood = Mood.Angry;
            v.offset = new Vector3(1f, -2f, 3f);
            v.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            v.limit = 7;
            v.tagged = new Tagged { count = 4, target = child.transform };
            v.maybeTagged = new Tagged { count = 5, target = child.transform };
            v.child = child.transform;

            var copy = EngineObject.Instantiate(root).GetComponent<Values>();
            var copyChild = copy.transform.Find("child");

            Assert.True(copy.Hidden);
            Assert.True(copy.flag);
            Assert.Equal(2.5f, copy.speed);
            Assert.Equal(1e10 + 0.25, copy.time);
            Assert.Equal(Mood.Angry, copy.mood);
            Assert.Equal(new Vector3(1f, -2f, 3f), copy.offset);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), copy.tint);
            Assert.Equal(7, copy.limit);
            Assert.Null(copy.lastMood);
            Assert.Equal(4, copy.tagged.count);
            Assert.Same(copyChild, copy.tagged.target);
            Assert.Equal(5, copy.maybeTagged?.count);
            // Remapping has to reach the struct inside the nullable as well.
            Assert.Same(copyChild, copy.maybeTagged?.target);
            Assert.Same(copyChild, copy.child);

            // A copy of the copy, after the copy changed, carries the copy's values, not the template's.
            copy.speed = -1f;
            copy.Hidden = false;
            copy.lastMood = Mood.Calm;
            // Guards against values remembered from the first copy: -1 and false have to come from
            // copy itself, while v keeps 2.5.
            var second = EngineObject.Instantiate(copy.gameObject).GetComponent<Values>();
            Assert.Equal(-1f, second.speed);
            Assert.False(second.Hidden);
            Assert.Equal(Mood.Calm, second.lastMood);
            Assert.Equal(2.5f, v.speed);
        }

        [Fact]
        public void CopyKeepsActivationOfEachObjectAndOnlyWakesActiveOnes()
        {
            var root = new GameObject("r");
            var off = root.CreateChild("off");
            off.AddComponent<Probe>();
            off.SetActive(false);
            // Drops the callbacks the template's Probe has logged, leaving the log to the copy.
            log.Clear();

            var copy = EngineObject.Instantiate(root);
            var copyOff = copy.transform.Find("off").gameObject;
            Assert.False(copyOff.activeSelf);
            // The template's Probe has already been awake, but that does not count for the copy:
            // its Awake waits for its own first activation.
            Assert.Empty(log);

            copyOff.SetActive(true);
            Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, log);
        }

        [Fact]
        public void CopyOfAComponentReturnsTheMatchingComponentOfTheCopy()
        {
            var root = new GameObject("r");
            var inner = root.CreateChild("inner").AddComponent<Probe>();
            // Passing a component copies its GameObject and returns the counterpart. inner had a
            // parent; the copy has none, because none was given.
            var copied = EngineObject.Instantiate(inner);
            Assert.NotSame(inner, copied);
            Assert.Equal("inner(Clone)", copied.name);
            Assert.Null(copied.transform.parent);
        }

        /// <summary>Copies another object while it is itself being copied.</summary>
        sealed class Spawner : MonoBehaviour
        {
            public GameObject template;
            public Transform child;
            [NonSerialized] public GameObject spawned;
            protected override void Awake()
            {
                // Runs while the outer Instantiate is still waking its objects, which nests one
                // copy in another. The null check covers a Spawner without a template.
                if (template != null) spawned = EngineObject.Instantiate(template);
            }
        }

        [Fact]
        public void CopyMadeFromAwakeDuringACopyLeavesBothCopiesWired()
        {
            var other = new GameObject("other");
            var otherChild = other.CreateChild("otherChild");
            other.AddComponent<Holder>().child = otherChild.transform;
            other.SetActive(false);

            var root = new GameObject("root");
            // Made inactive first, so Awake waits until template and child are set; on an active
            // object it would run inside AddComponent with template still null.
            root.SetActive(false);
            var spawner = root.AddComponent<Spawner>();
            spawner.template = other;
            spawner.child = root.CreateChild("child").transform;
            // Woken after the spawner: the inner copy must not cut the outer one's wake-up short.
            spawner.child.gameObject.AddComponent<Probe>();
            root.SetActive(true);
            other.SetActive(true);
            // Waking root has logged its own child's callbacks; clearing them leaves the entries
            // below to the copy made next.
            log.Clear();

            var copy = EngineObject.Instantiate(spawner);

            Assert.NotSame(spawner, copy);
            Assert.Same(copy.transform.Find("child"), copy.child);
            Assert.NotNull(copy.spawned);
            Assert.NotSame(other, copy.spawned);
            Assert.Same(copy.spawned.transform.Find("otherChild"), copy.spawned.GetComponent<Holder>().child);
            // Each appears exactly once: the inner copy neither skipped nor repeated the wake-up
            // of the outer copy's child.
            Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, log);
        }

        [Fact]
        public void CopyIsPlacedUnderItsParentAtTheGivenPlace()
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10, 0, 0);
            parent.transform.rotation = Quaternion.Euler(0, 90, 0);
            var template = new GameObject("t");
            template.transform.position = new Vector3(1, 2, 3);

            var local = EngineObject.Instantiate(template, parent.transform);
            Assert.Same(parent.transform, local.transform.parent);
            // The template's position is kept as the local one; turned by the parent's 90 degrees
            // and moved by 10 it lies at (13, 2, -1) in the world.
            Near(new Vector3(1, 2, 3), local.transform.localPosition);

            // Here the position counts in world space, so under this parent the local one works
            // out as (-5, 0, -10).
            var placed = EngineObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.identity, parent.transform);
            Near(new Vector3(0, 0, 5), placed.transform.position);
            Assert.True(Quaternion.identity == placed.transform.rotation);
        }
    }
}
