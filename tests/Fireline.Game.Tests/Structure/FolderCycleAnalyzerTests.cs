/*
 * Runs FolderCycleAnalyzer over small sources compiled in memory and checks its reports. Each case
 * goes through Analyze, which builds a compilation, hands the layered namespace to the analyzer
 * through the two option classes at the end, and returns only the analyzer's diagnostics. A folder
 * here is a namespace below the layered one, so G.A.Sub is reported as "A.Sub".
 */
using System.Collections.Immutable;
using Fireline.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Fireline.Game.Tests.Structure;

public sealed class FolderCycleAnalyzerTests
{
    /// <summary>
    /// Each case holds a description, the sources with one file per string, and the folders
    /// expected in the message, or null when nothing may be reported. The names are in a fixed
    /// order, separated by commas.
    /// </summary>
    public static TheoryData<string, string[], string?> Cases => new()
    {
        {
            "two folders using each other",
            [
                "namespace G.A; public class Alpha { public G.B.Beta? Other; }",
                "namespace G.B; public class Beta { public G.A.Alpha? Other; }",
            ],
            "A, B"
        },
        {
            "a chain through a third folder",
            [
                "namespace G.A; public class Alpha { public static int N => G.B.Beta.N; }",
                "namespace G.B; public class Beta { public static int N => G.C.Gamma.N; }",
                "namespace G.C; public class Gamma { public static int N => G.A.Alpha.N; }",
            ],
            "A, B, C"
        },
        {
            "a child folder naming its parent's type without a using, and the parent naming the child",
            [
                "namespace G.A; public class Alpha { public G.A.Sub.Child? Child; }",
                "namespace G.A.Sub; public class Child { public Alpha? Parent; }",
            ],
            "A, A.Sub"
        },
        {
            "layers that only look down",
            [
                "namespace G.Low; public class Base { public static int N => 1; }",
                "namespace G.Mid; public class Middle { public static int N => G.Low.Base.N; }",
                "namespace G.High; public class Top { public static int N => G.Mid.Middle.N + G.Low.Base.N; }",
            ],
            null
        },
        {
            "code outside the layered namespace",
            [
                "namespace G.A; public class Alpha { public Other.Tool? Tool; }",
                "namespace Other; public class Tool { public G.A.Alpha? Alpha; }",
            ],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ReportsEveryCycleBetweenFoldersAndNothingElse(string situation, string[] sources, string? cycle)
    {
        var diagnostics = await Analyze(sources, layeredNamespace: "G");

        // The description is passed as the assertion's message, so a failure names its case.
        Assert.True(diagnostics.All(d => d.Id == FolderCycleAnalyzer.DiagnosticId), situation);
        if (cycle == null)
        {
            Assert.Empty(diagnostics);
            return;
        }
        // A cycle gives one diagnostic however many folders it runs through: the chain A, B, C is
        // reported once, not once per folder.
        var only = Assert.Single(diagnostics);
        Assert.Equal(DiagnosticSeverity.Error, only.Severity);
        // Only the start of the message is compared. What follows the colon is left open.
        Assert.StartsWith($"Game folders {cycle} form a cycle: ", only.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task AProjectThatNamesNoLayeredNamespaceIsNotChecked()
    {
        // These are the sources of the first case, which is reported when "G" is named. The
        // missing option is thus the only reason for the silence.
        var diagnostics = await Analyze(
            ["namespace G.A; public class Alpha { public G.B.Beta? Other; }", "namespace G.B; public class Beta { public G.A.Alpha? Other; }"],
            layeredNamespace: null);

        Assert.Empty(diagnostics);
    }

    private static async Task<ImmutableArray<Diagnostic>> Analyze(string[] sources, string? layeredNamespace)
    {
        // The runtime publishes the paths of its platform assemblies under this key, joined by the
        // path separator. Referencing them lets the sources use the core types without naming any
        // file here.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Layered",
            sources.Select(source => CSharpSyntaxTree.ParseText(source)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A source that doesn't compile could leave type names unresolved, and the analyzer would
        // then find no cycle for the wrong reason. Compiler errors therefore fail the test before
        // the analyzer runs.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var options = new AnalyzerOptions([], new LayeredOptions(layeredNamespace));
        return await compilation.WithAnalyzers([new FolderCycleAnalyzer()], options).GetAnalyzerDiagnosticsAsync();
    }

    /// <summary>
    /// Offers the namespace through the global options alone. A lookup for a single source or
    /// additional file finds nothing, so the analyzer must read it globally.
    /// </summary>
    private sealed class LayeredOptions(string? layeredNamespace) : AnalyzerConfigOptionsProvider
    {
        public override AnalyzerConfigOptions GlobalOptions { get; } = new Values(layeredNamespace);

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => new Values(null);

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => new Values(null);
    }

    private sealed class Values(string? layeredNamespace) : AnalyzerConfigOptions
    {
        /// <summary>
        /// Succeeds only for the root namespace option, and only when a namespace was given. The
        /// value is assigned in every case because an out parameter must be, so callers have to go
        /// by the result.
        /// </summary>
        public override bool TryGetValue(string key, out string value)
        {
            value = layeredNamespace ?? "";
            return key == FolderCycleAnalyzer.RootNamespaceOption && layeredNamespace != null;
        }
    }
}
