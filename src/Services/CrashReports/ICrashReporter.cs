namespace Services.CrashReports;

/// <summary>The crash reporter: lines and breadcrumbs that lead up to a failure, and the failures themselves.</summary>
public interface ICrashReporter
{
    /// <summary>A line kept with the next report.</summary>
    void Log(string message);

    /// <summary>The player the reports belong to.</summary>
    void SetUserId(string userId);

    /// <summary>A named step the player took, with its values.</summary>
    void Breadcrumb(string name, IReadOnlyDictionary<string, string>? values = null);

    /// <summary>A failure the game caught and lived through.</summary>
    void LogException(Exception exception);

    /// <summary>A failure nothing caught (it escaped a frame).</summary>
    void ReportFatal(Exception exception);
}
