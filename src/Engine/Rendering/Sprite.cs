namespace Engine;

public sealed class Sprite
{
}
