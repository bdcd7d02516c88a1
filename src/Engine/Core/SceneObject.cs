namespace Engine;

public class SceneObject
{
}
