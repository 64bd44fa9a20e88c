/*
 * Checks that SystemLanguage.FromLocale cuts a locale name at its first separator, so pt_BR gives
 * pt, and answers null for C, POSIX, an empty name and path-like text.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_BR", "pt")]
    [InlineData("pl-PL", "pl")]
    [InlineData("fr", "fr")]
    [InlineData("es_ES@euro", "es")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("../../etc", null)]
    public void The_language_of_a_locale_name_is_its_first_part_and_c_names_none(string locale, string? language)
        => Assert.Equal(language, SystemLanguage.FromLocale(locale));
}
