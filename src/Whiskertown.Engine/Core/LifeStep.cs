/*
 * Names the component lifecycle steps that can be passed to runtime.Call.
 */
namespace Whiskertown.Engine;

internal enum LifeStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
