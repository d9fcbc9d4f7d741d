using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>
/// The find-or-create rule of the long-lived services. Asking for <see cref="Instance"/> when none is
/// known (or the known one was destroyed, or belongs to an earlier runtime) takes the first object of
/// the type in the loaded scenes, or makes a new object named after the type. The object is kept
/// across scene loads. Duplicates are not removed: the first one found stays the instance.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || !Runtime.HasCurrent || instance.Runtime != Runtime.Current)
            {
                instance = Runtime.Current.Objects.FindObjectOfType<T>()
                           ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>Forgets the instance; the next access finds or makes one again.</summary>
    public static void ResetInstance() => instance = null;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        instance ??= (T)this;
    }
}
