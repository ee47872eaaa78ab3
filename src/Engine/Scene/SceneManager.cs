namespace Trackfire.Engine.Scene
{
    /// <summary>Scene control for the game: there is one game scene, and loading it rebuilds everything.</summary>
    public static class SceneManager
    {
        /// <summary>Asks the host to rebuild the game scene at the end of the current frame; statics survive.</summary>
        public static void LoadScene(int sceneIndex)
        {
            if (GameWorld.Current != null) GameWorld.Current.ReloadRequested = true;
        }

        public static void LoadScene(string sceneName) => LoadScene(0);
    }
}
