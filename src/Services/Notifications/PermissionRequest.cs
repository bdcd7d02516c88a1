using Engine.Timing;

namespace Services.Notifications;

/// <summary>A permission request: pending until the answer arrives on a later frame; a routine can wait on it.</summary>
public sealed class PermissionRequest : IWait
{
    public PermissionStatus Status { get; internal set; } = PermissionStatus.RequestPending;

    public bool KeepWaiting => Status == PermissionStatus.RequestPending;
}
