using Zorvannic.Platform;

namespace Zorvannic.Workbench.Checks;

/// <summary>
/// <c>--scene axes</c>: a still life that shows at a glance whether the picture is the right way round
/// (world +x on the left, −x on the right, as the camera at +z looking toward −z must show it), that
/// lit primitives are shaded from the sun's side, and that the pointer lands where the mouse is.
/// </summary>
public static class AxesCheckScene
{
    public static void Build(Scene scene) => scene.GetSystem<AxesCheckDrawing>();
}
