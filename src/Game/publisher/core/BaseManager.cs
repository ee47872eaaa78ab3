namespace Quillon.GameUtils
{
    /// <summary>Base of the publisher managers; they reach the core object and its services from here.</summary>
    public abstract class BaseManager : MonoBehaviour
    {
        /// <summary>The core object of the current scene, set when it is created.</summary>
        public static QuillonManager quillonManager { get; internal set; }
    }
}
