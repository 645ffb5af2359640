using System.Reflection;
using CubeDefense.Engine;

/// <summary>
/// Base of every manager that exists once. <see cref="Instance"/> finds the object of type T in
/// the loaded scenes or creates it (see <see cref="AutoSingletonAttribute"/>). The first object
/// to wake becomes the instance and, when it is a root, survives scene changes; a later clone
/// destroys itself.
/// <para>
/// Subclasses put their set-up in <see cref="OnInit"/>, which runs only on the object that
/// became the instance; the engine's Awake is sealed here so the instance rules always run.
/// A subclass that overrides OnDestroy must call <c>base.OnDestroy()</c>.
/// </para>
/// </summary>
[AutoSingleton]
public abstract class VeskSingleton<T> : Component where T : VeskSingleton<T>
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool _destroyed;

    static VeskSingleton() => VeskSingletons.Register(ResetStatics);

    private static string TypeName => typeof(T).Name;

    /// <summary>The instance, created when missing; null after a destruction until <see cref="ClearDestroy"/>.</summary>
    public static T? Instance
    {
        get
        {
            if (_destroyed)
            {
                Log.Warning("[Singleton]【{0}】已被标记为销毁，返 Null！", TypeName);
                return null;
            }
            lock (_lock)
            {
                if (!_instance.IsAlive())
                {
                    _instance = null;
                    FindOrCreate();
                }
                return _instance;
            }
        }
    }

    /// <summary>Destroys the instance's object now (so a following lookup cannot find it again),
    /// marks the type destroyed and forgets the instance.</summary>
    public static void DestroyInstance()
    {
        lock (_lock)
        {
            var inst = _instance;
            _instance = null;
            _destroyed = true;
            if (inst.IsAlive()) SceneObject.DestroyImmediate(inst!.GameObject);
        }
    }

    /// <summary><see cref="DestroyInstance"/>, then lets the next <see cref="Instance"/> create a new one.</summary>
    public static void ClearDestroy()
    {
        DestroyInstance();
        lock (_lock) _destroyed = false;
    }

    private static void ResetStatics()
    {
        lock (_lock)
        {
            _instance = null;
            _destroyed = false;
        }
    }

    private static void FindOrCreate()
    {
        _instance = SceneObject.FindObjectOfType<T>(includeInactive: true);
        if (_instance != null)
        {
            if (SceneObject.FindObjectsOfType<T>(includeInactive: true).Count > 1)
                Log.Error("[Singleton]类型【{0}】存在多个实例.", TypeName);
            return;
        }

        var attr = typeof(T).GetCustomAttribute<AutoSingletonAttribute>(inherit: true);
        if (attr == null || !attr.autoCreate)
        {
            Log.Warning("[Singleton]欲访问单例【{0}】不存在且设置了非自动创建~", TypeName);
            return;
        }

        if (string.IsNullOrEmpty(attr.resPath))
        {
            var obj = new SceneObject(TypeName);
            _instance = (T)obj.AddComponent(typeof(T));
            return;
        }

        var prefab = Resources.Load(attr.resPath);
        if (prefab == null)
        {
            Log.Error("[Singleton]类型【{0}】ResPath设置了错误的路径【{1}】", TypeName, attr.resPath);
            return;
        }
        var made = prefab.Instantiate();
        _instance = made.GetComponent<T>();
        if (_instance == null)
        {
            Log.Error("[Singleton]指定预制体未挂载该脚本【{0}】，ResPath【{1}】", TypeName, attr.resPath);
            // The object is of no use without the component; do not leave one behind per lookup.
            DestroyObject(made);
        }
    }

    private static void DestroyObject(SceneObject obj)
    {
        if (GameRuntime.IsPlaying) SceneObject.Destroy(obj);
        else SceneObject.DestroyImmediate(obj);
    }

    protected sealed override void Awake()
    {
        if (_instance.IsAlive() && _instance!.GameObject != GameObject)
        {
            Log.Error("[Singleton]【{0}】创造了新的克隆体！", TypeName);
            DestroyObject(GameObject);
            return;
        }
        _instance = GetComponent<T>() ?? (T)this;
        // A new object of a reloaded scene is the instance again after the last one was destroyed.
        _destroyed = false;
        if (Transform.Parent == null) SceneObject.DontDestroyOnLoad(GameObject);
        OnInit();
    }

    protected override void OnDestroy()
    {
        if (_instance != null && _instance.GameObject == GameObject)
        {
            _instance = null;
            _destroyed = true;
        }
    }

    /// <summary>Set-up of the instance; called at the end of its creation.</summary>
    protected virtual void OnInit() { }
}
