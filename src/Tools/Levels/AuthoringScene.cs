using System;

namespace Trackfire.Tools.Levels
{
    /// <summary>
    /// A scene with no window and no game running, where a level's objects are placed from their records
    /// and collected back with the authoring operations. Nothing is stepped, so no object's start-up logic
    /// rewrites what the author placed.
    /// </summary>
    public sealed class AuthoringScene : IDisposable
    {
        readonly GameWorld world;
        readonly GameWorld previous;

        public AuthoringScene()
        {
            EnsureTemplates();
            previous = GameWorld.Current;
            world = new GameWorld();
            world.MakeCurrent();
        }

        public GameWorld World => world;

        /// <summary>
        /// Makes sure the track-object templates are registered: through the resource provider the process
        /// installed (the commands install the game's content with <see cref="Content.EnsureRegistered"/> before
        /// any look-up), else by registering the templates alone. Installing a provider here would outlive the
        /// caller: a test that restores its own provider would leave content unhooked for the next.
        /// </summary>
        public static void EnsureTemplates()
        {
            if (Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder).Length == 0) SpawnableTemplates.Register();
        }

        /// <summary>Places every record of <paramref name="level"/>; returns the top-level objects in record order.</summary>
        public List<Spawnables> Load(LevelData level)
        {
            Clear();
            var records = level?.spawnableContainer?.spawnDatas;
            return LevelSpawner.Spawn(records, null);
        }

        /// <summary>The placed objects as a level's record list, through the authoring operations.</summary>
        public SpawnableContainer Collect()
        {
            var container = new SpawnableContainer();
            container.GetSpawnablesFromScene();
            return container;
        }

        /// <summary>A level record with <paramref name="source"/>'s number and platforms and the scene's objects.</summary>
        public LevelData CollectLevel(LevelData source) => new LevelData
        {
            levelNum = source.levelNum,
            platformStart = source.platformStart,
            platformEnd = source.platformEnd,
            sidePlatformStart = source.sidePlatformStart,
            sidePlatformEnd = source.sidePlatformEnd,
            spawnableContainer = Collect(),
        };

        public void Clear() => LevelSpawner.ClearFromScene();

        public void Dispose()
        {
            world.Unload();
            previous?.MakeCurrent();
        }
    }
}
