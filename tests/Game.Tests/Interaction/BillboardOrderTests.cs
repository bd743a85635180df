/*
 * Checks update order within a frame: a billboard has to take its rotation after the camera brain
 * has moved the camera. The view is turned, one frame runs, and view, camera and board must agree.
 */
using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

public sealed class BillboardOrderTests
{
    [Fact]
    public void A_billboard_built_before_the_camera_faces_the_view_of_the_same_frame()
    {
        using var t = new GameTestScene();
        // The board is created first, so running components in creation order would put it ahead
        // of the brain.
        var board = t.Scene.CreateObject("Board").AddComponent<Billboard>();
        var cameraObject = t.Scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        // A cut applies the view's rotation in full at once; a blend would break the equality
        // below.
        brain.DefaultBlend = CameraBlendDefinition.Cut;
        board.target = cameraObject.Transform;
        var view = t.Scene.CreateObject("View").AddComponent<VirtualCamera>();

        for (var frame = 1; frame <= 5; frame++)
        {
            // The view turns every frame, so a billboard that ran before the brain would lag a frame.
            view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.3f);
            t.Host.RunFrame();
            Assert.Equal(view.Transform.Rotation, cameraObject.Transform.Rotation);
            Assert.Equal(cameraObject.Transform.Rotation, board.Transform.Rotation);
        }
    }
}
