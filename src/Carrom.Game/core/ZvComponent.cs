using Carrom.Engine.Scene;

namespace Carrom.Core;

/// <summary>A scene component that caches its own transform and scene object for frequent use.</summary>
public abstract class ZvComponent : Component
{
    private Transform? _ownTransform;
    private SceneObject? _ownSceneObject;

    /// <summary>This component's transform, fetched again when the cached one's object was destroyed.</summary>
    public Transform OwnTransform
    {
        get
        {
            if (_ownTransform is null || _ownTransform.SceneObject.IsDestroyed)
            {
                _ownTransform = Transform;
            }

            return _ownTransform;
        }
    }

    /// <summary>This component's scene object, fetched again when the cached one was destroyed.</summary>
    public SceneObject OwnSceneObject
    {
        get
        {
            if (_ownSceneObject is null || _ownSceneObject.IsDestroyed)
            {
                _ownSceneObject = SceneObject;
            }

            return _ownSceneObject;
        }
    }
}
