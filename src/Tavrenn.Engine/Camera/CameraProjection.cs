namespace Tavrenn.Engine;

public enum CameraProjection
{
    /// <summary>Parallel view; <see cref="CameraRig.OrthographicSize"/> is half the visible height.</summary>
    Orthographic,

    /// <summary>Vanishing-point view with <see cref="CameraRig.FieldOfView"/>.</summary>
    Perspective,
}
