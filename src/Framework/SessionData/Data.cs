namespace Framework.SessionData;

/// <summary>The base of the records that persisters hand to the session store.</summary>
public class Data
{
}
