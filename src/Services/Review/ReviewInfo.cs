namespace Services.Review;

/// <summary>What a requested review flow hands to its launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
