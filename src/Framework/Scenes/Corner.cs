namespace Framework.Scenes;

/// <summary>A corner of the screen.</summary>
public enum Corner
{
    TopLeft = 0,
    TopRight = 1,
    DownLeft = 2,
    DownRight = 3,
}
