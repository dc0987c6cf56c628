namespace Kvat.Backend.Data.Model;

/// <summary>The kind of a licence, as the one-letter code of the licence answers.</summary>
public enum LicenceType
{
    /// <summary>"T": competition.</summary>
    Competition,

    /// <summary>"P": leisure.</summary>
    Leisure,

    /// <summary>"A": club official.</summary>
    Official,
}
