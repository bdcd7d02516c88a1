namespace Desktop;

public static class Program
{
    public static int Main() => GameInfo.Title.Length > 0 ? 0 : 1;
}
