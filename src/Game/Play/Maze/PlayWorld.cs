using Engine.Core;
using Framework.Scenes;
using Game.Play.Stages;

namespace Game.Play.Maze;

/// <summary>The parts of a maze scene's world that its level controller is handed.</summary>
public readonly record struct PlayWorld(CameraController CameraController, Field Field, Transform Characters, Transform Points)
{
    /// <summary>Hands the world's camera, field and nodes to <paramref name="controller"/>.</summary>
    public T Attach<T>(T controller)
        where T : BaseGameController
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.m_CameraController = CameraController;
        controller.m_Field = Field;
        controller.m_Characters = Characters;
        controller.m_Points = Points;
        return controller;
    }
}
