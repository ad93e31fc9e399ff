/*
 * Selects which component callback World.Call runs, and names it in the logged error when that
 * callback throws.
 */
namespace Runtime;

internal enum LifecyclePhase { Awake, OnEnable, Start, FixedUpdate, Update, OnDisable, OnDestroy, OnApplicationQuit }
