/*
 * Holds the French wording as constants and assembles it into the ordered label lists of two legal
 * pages. Short contact constants are joined into longer sentences and blocks, so a changed street
 * or phone number reaches each text built from it. Terms and Privacy return a new list at each
 * call and insert the support address exactly as they receive it. Both open with the same four
 * labels: date, welcome, contact block, introduction. LegalTextView lays such a list out top-down,
 * so list order is reading order, and square brackets in a paragraph can be read as markup.
 */
namespace Kvat.App;

/// <summary>
/// The fixed French texts of the information pages: the terms of use, the privacy policy and the about page's thanks
/// line, with the federation's contact details. The support address comes from the settings (<see cref="SupportMail"/>).
/// </summary>
public static class LegalTexts
{
    /// <summary>
    /// The whole line is stored, label and date together, and heads both pages in the smaller
    /// 12-dip font. Both texts tell the reader that this date marks their latest version, so
    /// rewording either page calls for a new date here, which then redates the other page too.
    /// </summary>
    public const string EffectiveDate = "Date d’entrée en vigueur : 28 avril 2019";

    /// <summary>
    /// Sentences here put the article "la" before this name, so a replacement must be feminine
    /// singular or Welcome and Thanks need rewording as well.
    /// </summary>
    public const string FederationName = "Fédération KVAT de Tennis de Table";
    /// <summary>
    /// Welcome and the data protection block put a comma after the street, while the contact block
    /// gives it a line of its own, so it carries no punctuation.
    /// </summary>
    public const string FederationStreet = "12 allée des Raquettes";
    /// <summary>
    /// Postcode and town share one string because they are placed together wherever the postal
    /// address is written.
    /// </summary>
    public const string FederationCity = "75013 Paris";
    /// <summary>
    /// Spaced for reading, not for dialling; the "Tél. : " label is added by the two blocks that
    /// show it.
    /// </summary>
    public const string FederationPhone = "01 99 00 12 34";
    /// <summary>
    /// Closes the contact block near the top of both pages. It is separate from the support
    /// address, which reaches the pages as a parameter and can be changed by a setting.
    /// </summary>
    public const string FederationMail = "contact@kvat-federation.example";
    /// <summary>
    /// Appears only in the block that ends the privacy page, where readers are sent for access,
    /// correction or erasure of their data.
    /// </summary>
    public const string DataProtectionMail = "dpo@kvat-federation.example";
    /// <summary>
    /// Written without a scheme because it is read inside sentences, in Thanks and in the privacy
    /// page's paragraph on updates.
    /// </summary>
    public const string FederationWebSite = "www.kvat-federation.example";

    /// <summary>
    /// Second label of both pages. It can be a constant because each joined piece is one too; a
    /// value read at run time, such as a setting, would not compile here.
    /// </summary>
    public const string Welcome =
        "Bienvenue dans KVAT, l'application de la " + FederationName + ", qui l'édite. La fédération est une association dont le siège est situé "
        + FederationStreet + ", " + FederationCity + ".";

    /// <summary>
    /// Names the terms and the privacy policy together, which lets both pages show it unchanged as
    /// their fourth label. A sentence that suits only one of them belongs in that page's own list.
    /// </summary>
    public const string Introduction =
        "Les conditions d'utilisation et la politique de confidentialité qui suivent régissent l'usage de l'application KVAT et des services qu'elle "
        + "propose. En installant ou en utilisant l'application, vous les acceptez. Elles ne sont disponibles qu'en français.";

    /// <summary>The about page's thanks line.</summary>
    public const string Thanks =
        "Un grand merci à la " + FederationName + ", à son site " + FederationWebSite + " et à son service de données, qui fournissent chaque jour "
        + "les licences, les classements, les résultats et les actualités de cette application. Merci aussi aux clubs, aux joueurs et aux arbitres "
        + "qui la font vivre !";

    /// <summary>
    /// One label of five lines, split by the four "\n": name, street, town, phone, mail.
    /// LegalParagraph.Block wraps the whole in a single pair of bold tags, so no tags are needed
    /// here. The next label is placed from this one's laid-out height, so adding a line pushes the
    /// rest of the page down without other changes.
    /// </summary>
    private const string FederationBlock =
        FederationName + "\n" + FederationStreet + "\n" + FederationCity + "\nTél. : " + FederationPhone + "\nE-mail : " + FederationMail;

    /// <summary>
    /// Four lines rather than five, as street and town share one: name, address, data protection
    /// mail, phone. The last privacy heading's paragraph ends with a colon that introduces this
    /// block, so it has to stay directly after that paragraph.
    /// </summary>
    private const string DataProtectionBlock =
        FederationName + "\n" + FederationStreet + ", " + FederationCity + "\nProtection des données : " + DataProtectionMail + "\nTél. : " + FederationPhone;

    /// <summary>The terms of use, label by label.</summary>
    public static IReadOnlyList<LegalParagraph> Terms(string supportAddress) =>
    [
        new(EffectiveDate, LegalParagraph.DateFontDp),
        new(Welcome),
        LegalParagraph.Block(FederationBlock),
        new(Introduction),
        LegalParagraph.Heading("Limitation de responsabilité"),
        new("Les informations affichées (licences, points, classements, résultats, scores en direct, actualités) proviennent des services de la "
            + "fédération et du serveur de l'application. Elles sont fournies à titre indicatif et peuvent être incomplètes, en retard ou "
            + "momentanément indisponibles ; seules les publications officielles de la fédération font foi. Les points donnés par le calculateur "
            + "sont une estimation. La fédération ne saurait être tenue responsable d'un dommage lié à l'usage de l'application, à une "
            + "interruption du service ou à une erreur dans les données. Les scores saisis en direct engagent l'arbitre qui les saisit."),
        LegalParagraph.Heading("Changements"),
        new("La fédération peut à tout moment faire évoluer l'application et ses services : en ajouter, en modifier ou en retirer. Elle peut "
            + "aussi mettre à jour ces conditions ; la date d'entrée en vigueur en tête de page indique leur dernière version, et continuer "
            + "d'utiliser l'application après une mise à jour vaut acceptation. Une version trop ancienne de l'application peut cesser de "
            + "fonctionner et vous demander de la mettre à jour."),
        LegalParagraph.Heading("Assistance et questions"),
        new("Pour toute question sur l'application ou sur ces conditions, écrivez-nous à " + supportAddress + ". Nous vous répondrons "
            + "sous 10 à 14 jours."),
    ];

    /// <summary>The privacy policy, label by label: what the app keeps on the device and what it sends to its server.</summary>
    public static IReadOnlyList<LegalParagraph> Privacy(string supportAddress) =>
    [
        new(EffectiveDate, LegalParagraph.DateFontDp),
        new(Welcome),
        LegalParagraph.Block(FederationBlock),
        new(Introduction),
        LegalParagraph.Heading("Politique de confidentialité des données"),
        new("Cette politique dit ce que l'application KVAT conserve sur votre appareil et ce qu'elle transmet à son serveur, rien d'autre. "
            + "Elle suit le Règlement général sur la protection des données (RGPD) de l'Union européenne, en vigueur depuis le 25 mai 2018."),
        LegalParagraph.Heading("Informations collectées par KVAT"),
        LegalParagraph.Bullet(
            "Sur votre appareil, l'application conserve ses préférences (le numéro de série de l'installation, la licence que vous avez "
            + "associée, vos favoris, la page d'accueil choisie, le numéro de version), une base de données locale des joueurs et des clubs, "
            + "les images des annonces de la fédération, et, dans un stockage protégé et chiffré, la clé que lui remet le serveur ainsi que "
            + "l'identifiant et le mot de passe de votre compte arbitre si vous l'utilisez. Rien de cela ne quitte l'appareil, sauf comme "
            + "indiqué ci-dessous ; désinstaller l'application l'efface.",
            LegalParagraph.ParagraphGapDp),
        LegalParagraph.Bullet(
            "Chaque demande envoyée au serveur de l'application porte des en-têtes de signature : le numéro de série de l'installation, "
            + "l'identifiant de l'application, un horodatage et son empreinte, la clé du serveur, le numéro de version et le système. Le "
            + "serveur reçoit aussi ce que vous consultez (une licence, un club, une compétition, une recherche), votre adresse IP comme pour "
            + "toute connexion, l'identifiant et le mot de passe de votre compte arbitre quand vous vous connectez, et, quand l'application "
            + "rencontre une erreur, un rapport d'erreur (le message, le numéro de série, les versions de l'application et de sa base locale, "
            + "le modèle et le système de l'appareil, la densité de l'écran). Le serveur en garde des journaux pour faire fonctionner, sécuriser et "
            + "améliorer le service ; les mots de passe n'y figurent jamais."),
        LegalParagraph.Bullet(
            "L'application ne recueille par elle-même aucune donnée personnelle telle que votre nom, votre numéro de téléphone ou votre "
            + "adresse e-mail. Elle n'utilise ni cookies ni outil de mesure d'audience et ne transmet rien à des tiers. Vous pouvez effacer "
            + "vos favoris depuis l'application, et toutes ses données en la désinstallant."),
        LegalParagraph.Heading("Informations sur la Politique de confidentialité"),
        new("Cette politique peut être complétée ou mise à jour, notamment quand l'application évolue. La date d'entrée en vigueur en tête "
            + "de page indique sa dernière version ; une modification importante est annoncée sur le site de la fédération, "
            + FederationWebSite + ", et avec la nouvelle version de l'application. Pour une question sur l'application elle-même, écrivez à "
            + supportAddress + "."),
        LegalParagraph.Heading("Assistance et questions"),
        new("Vos questions sur vos données et vos demandes d'accès, de rectification ou d'effacement sont à adresser au siège de la fédération :"),
        LegalParagraph.Block(DataProtectionBlock),
    ];
}
