using System;
using System.Collections.Generic;
using System.IO;
using Trackfire.Engine.Diagnostics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Resources
{
    /// <summary>A text resource, such as a level file.</summary>
    public sealed class TextAsset : EngineObject
    {
        public readonly string text;
        /// <summary>Full path of the file it was read from, for error messages.</summary>
        public readonly string sourcePath;
        public TextAsset(string name, string text, string sourcePath) { this.name = name; this.text = text; this.sourcePath = sourcePath; }
    }

    /// <summary>
    /// Resource look-up by path. Text resources are files under the resources folder; templates and
    /// data assets are registered by the game's content code under folder paths and listed in
    /// registration order, which is the order loaders see.
    /// </summary>
    public static class Resources
    {
        static readonly Dictionary<string, List<EngineObject>> folders = new Dictionary<string, List<EngineObject>>(StringComparer.Ordinal);
        static readonly Dictionary<string, EngineObject> byPath = new Dictionary<string, EngineObject>(StringComparer.Ordinal);
        static readonly HashSet<string> requested = new HashSet<string>();

        /// <summary>Folder holding text resources; by default "resources" next to the executable.</summary>
        public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

        /// <summary>Called once before the first registered-asset look-up, so content can be built lazily.</summary>
        public static Action? Provider { get; set; }
        static bool provided;

        /// <summary>Registers <paramref name="asset"/> as "folder/asset.name".</summary>
        public static void Register(string folder, EngineObject asset)
        {
            folder = folder.Trim('/');
            if (!folders.TryGetValue(folder, out var list)) folders[folder] = list = new List<EngineObject>();
            list.Add(asset);
            byPath[folder + "/" + asset.name] = asset;
        }

        /// <summary>Forgets every registered asset (tests rebuild content from scratch).</summary>
        public static void ClearRegistered()
        {
            folders.Clear(); byPath.Clear(); provided = false;
        }

        static void EnsureProvided()
        {
            if (provided) return;
            provided = true;
            Provider?.Invoke();
        }

        /// <summary>
        /// A text resource by path without extension ("Data/LevelData" reads "Data/LevelData.xml" or
        /// ".txt" or ".json"), or a registered asset. Null when nothing is there.
        /// </summary>
        public static T? Load<T>(string path) where T : EngineObject
        {
            path = path.Trim('/');
            if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(EngineObject))
            {
                var text = LoadText(path);
                if (text != null) return text as T;
                if (typeof(T) == typeof(TextAsset)) return null;
            }
            EnsureProvided();
            return byPath.TryGetValue(path, out var a) ? a as T : null;
        }

        static readonly string[] TextExtensions = { "", ".xml", ".txt", ".json" };

        static TextAsset? LoadText(string path)
        {
            if (path.Contains("..")) return null;
            foreach (var ext in TextExtensions)
            {
                var full = Path.Combine(Root, path + ext);
                if (File.Exists(full)) return new TextAsset(Path.GetFileNameWithoutExtension(full), File.ReadAllText(full), full);
            }
            return null;
        }

        /// <summary>
        /// Where the text resource at <paramref name="path"/> lives, as <see cref="Load{T}"/> would look for
        /// it, for readers that stream the file themselves. Anything standing at a candidate name counts (a
        /// folder, a link to nowhere), so the reader can say what is wrong there; null when nothing is.
        /// </summary>
        public static string? FindTextFile(string path)
        {
            path = path.Trim('/');
            if (path.Contains("..")) return null;
            foreach (var ext in TextExtensions)
            {
                var full = Path.Combine(Root, path + ext);
                if (File.Exists(full)) return full;
            }
            // No readable file: the first thing in the file's place, so the reader can name it.
            foreach (var ext in TextExtensions)
            {
                var full = Path.Combine(Root, path + ext);
                if (ext.Length > 0 && (Directory.Exists(full) || new FileInfo(full).LinkTarget != null)) return full;
            }
            return null;
        }

        /// <summary>Every registered asset of type <typeparamref name="T"/> in the folder, in registration order.</summary>
        public static T[] LoadAll<T>(string folder) where T : class
        {
            EnsureProvided();
            folder = folder.Trim('/');
            var result = new List<T>();
            if (folders.TryGetValue(folder, out var list))
                foreach (var a in list)
                {
                    if (a is T t) result.Add(t);
                    else if (a is GameObject go && go.GetComponent<T>() is T c) result.Add(c);
                }
            if (result.Count == 0 && requested.Add(folder)) Debug.LogWarning("No resources under \"" + folder + "\"");
            return result.ToArray();
        }
    }
}
