/// <summary>What the display settings ask of one map actor and its model; every map actor (<see cref="GdActor"/>) answers it.</summary>
public interface IGdActorView
{
    string guid { get; }

    bool HasModel { get; }

    bool IsCharSelf { get; }

    bool IsChar { get; }

    /// <summary>The actor is a pet.</summary>
    bool IsMob { get; }

    /// <summary>The world position of the model.</summary>
    Vector3 ModelPosition { get; }

    /// <summary>The model's renderers are on.</summary>
    bool IsModelVisible { get; }

    /// <summary>The model is showing an emotion.</summary>
    bool IsEmotion { get; }

    void ShowModel();

    /// <summary>Shows or hides the head name (only inside the camera's view, with a visible model).</summary>
    void NameInViewShowing(bool show);

    /// <summary>Inside the camera's view: counts the actor and shows it while the counter is within the view count.</summary>
    void ModelInViewShowing(ref int counter);

    /// <summary>Lays out the avatar parts for the actor's character record.</summary>
    void SetAvatarRenderOrder(bool isHideAvaWea);
}
