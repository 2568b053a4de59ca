namespace Vadurir.Core;

/// <summary>The build's version texts, shown in the credits and sent with reports.</summary>
public static class Version
{
    public const string strVersionNumber = "3.6.0";
    public const string strBuildNumber = "20200016";
}
