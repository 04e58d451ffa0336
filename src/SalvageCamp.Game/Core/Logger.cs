namespace SalvageCamp.Game.Core;

/// <summary>The developer log switch. A screen switch turns it on; the game logic does not log through it.</summary>
public class Logger : MainRefs
{
    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static Logger shared;

    static Logger() => shared = null!;

    public bool isLoggingEnable;
    public bool toggle;
    public bool isLogged;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>Copies the screen switch's state.</summary>
    public void SetLogEnable() => isLoggingEnable = toggle;

    public void Log(string objectName, string methodName)
    {
        if (!isLoggingEnable) return;
        LiveWorld.Log.Info(objectName + ", " + methodName);
        isLogged = true;
    }
}
