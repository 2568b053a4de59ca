namespace Vadurir.Core.Platform;

/// <summary>The device's mail composer, opened with a "mailto:" address.</summary>
public interface IMailComposer
{
    void OpenMail(string mailtoUri);
}
