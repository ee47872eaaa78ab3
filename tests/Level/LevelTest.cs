/*
 * Gives level tests a common start and end. The constructor saves the resource and log settings it
 * is about to change, points resource loading at a fresh temporary folder and makes a new world
 * current; Dispose puts those settings back and deletes the folder. In between, a derived test
 * writes files with WriteResource, runs frames with Step and reads what was logged from the errors
 * list. AssertSameTree uses none of that state and compares two object graphs by reflection.
 */
using System;
using System.IO;
using System.Reflection;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Tests.Level
{
    /// <summary>
    /// A bare scene with a private resources folder and registry, clean clocks, and the error log
    /// captured, so each test sees only the templates and files it made.
    /// </summary>
    public abstract class LevelTest : IDisposable
    {
        protected const float Dt = 1f / 60f;
        protected readonly GameWorld world;
        protected readonly string resourceDir;
        protected readonly List<string> errors = new List<string>();

        readonly string savedRoot;
        readonly Action savedProvider;
        readonly LogLevel savedLevel;

        protected LevelTest()
        {
            // Runs before the settings are read below, so Dispose restores the values they hold
            // after this call.
            GameHost.ResetProcessState(1);
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            savedRoot = Resources.Root;
            savedProvider = Resources.Provider;
            savedLevel = Debug.MinimumLevel;
            resourceDir = Path.Combine(Path.GetTempPath(), "tf-level-tests-" + Guid.NewGuid().ToString("N"));
            // WriteResource creates no folders, so paths under "Data/" can be written only because
            // this one exists.
            Directory.CreateDirectory(Path.Combine(resourceDir, "Data"));
            Resources.Root = resourceDir;
            Resources.ClearRegistered();
            Resources.Provider = null;
            Debug.MessageLogged += OnLog;
            Debug.MinimumLevel = (LogLevel)3;
            world = new GameWorld();
            world.MakeCurrent();
        }

        /// <summary>
        /// Errors are kept in the order they were logged, so a test can compare the whole list and
        /// catch an extra one.
        /// </summary>
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }

        protected void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Dt);
        }

        protected string WriteResource(string relativePath, string text)
        {
            var full = Path.Combine(resourceDir, relativePath);
            File.WriteAllText(full, text);
            return full;
        }

        /// <summary>The shipped resources folder next to the test binaries.</summary>
        protected static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "resources");

        public virtual void Dispose()
        {
            // The world goes first, while the temporary root and the log handler are still in
            // place.
            world.Unload();
            Debug.MessageLogged -= OnLog;
            Debug.MinimumLevel = savedLevel;
            Resources.Root = savedRoot;
            Resources.ClearRegistered();
            LevelFiles.Forget();
            Resources.Provider = savedProvider;
            GameManager.instance = null;
            PlayerMovement.instance = null;
            Time.timeScale = 1f;
            // A file still held open must not fail a test that has passed, so an IOException only
            // leaves the folder behind.
            try { Directory.Delete(resourceDir, true); } catch (IOException) { }
        }

        /// <summary>
        /// Field-by-field comparison of two record trees, reporting the first difference by path, so a
        /// field the file format drops shows up by name.
        /// </summary>
        protected static void AssertSameTree(object expected, object actual, string path = "root")
        {
            if (expected == null || actual == null)
            {
                Assert.True(expected == null && actual == null, path + ": one side is null");
                return;
            }
            var t = expected.GetType();
            // Runtime types must match exactly: a subclass read back as its base fails here,
            // before any field is compared.
            Assert.True(t == actual.GetType(), path + ": " + t.Name + " became " + actual.GetType().Name);
            // Leaves are compared with Equals, so floats get no tolerance and must survive a round
            // trip unchanged.
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector3))
            {
                Assert.True(expected.Equals(actual), path + ": " + expected + " became " + actual);
                return;
            }
            // Arrays and lists both come this way. Counts are compared first, which keeps other[i]
            // in range.
            if (expected is IList list)
            {
                var other = (IList)actual;
                Assert.True(list.Count == other.Count, path + ": " + list.Count + " items became " + other.Count);
                for (int i = 0; i < list.Count; i++) AssertSameTree(list[i], other[i], path + "[" + i + "]");
                return;
            }
            // Inherited public fields are included, but properties and non-public fields are not
            // compared.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                AssertSameTree(f.GetValue(expected), f.GetValue(actual), path + "." + f.Name);
        }
    }
}
