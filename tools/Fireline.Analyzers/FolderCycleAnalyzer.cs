using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Fireline.Analyzers;

/// <summary>
/// Fails the build when two folders of the game use each other, directly or through others. Each folder is its own
/// namespace, so a folder's dependencies are the namespaces of the game's symbols its code names; a child folder
/// sees its parent's types without a using directive, so the check reads symbols, not using lines.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FolderCycleAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "FL0001";
    public const string RootNamespaceOption = "build_property.FirelineLayeredNamespace";

    private static readonly DiagnosticDescriptor CycleRule = new(
        DiagnosticId,
        "Game folders depend on each other",
        "Game folders {0} form a cycle: {1}",
        "Structure",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(CycleRule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            start.Options.AnalyzerConfigOptionsProvider.GlobalOptions.TryGetValue(RootNamespaceOption, out var root);
            if (string.IsNullOrEmpty(root))
                return;
            var edges = new ConcurrentDictionary<(string From, string To), Location>();
            start.RegisterSyntaxNodeAction(
                node => Record(node, root!, edges),
                SyntaxKind.IdentifierName,
                SyntaxKind.GenericName);
            start.RegisterCompilationEndAction(end => Report(end, edges));
        });
    }

    private static void Record(SyntaxNodeAnalysisContext node, string root, ConcurrentDictionary<(string, string), Location> edges)
    {
        var from = FolderOf(node.ContainingSymbol, root);
        if (from == null)
            return;
        var info = node.SemanticModel.GetSymbolInfo(node.Node, node.CancellationToken);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol == null || !SymbolEqualityComparer.Default.Equals(symbol.ContainingAssembly, node.Compilation.Assembly))
            return;
        var to = FolderOf(symbol, root);
        if (to != null && to != from)
            edges.TryAdd((from, to), node.Node.GetLocation());
    }

    /// <summary>The namespace below the root that declares the symbol, or null outside the root.</summary>
    private static string? FolderOf(ISymbol? symbol, string root)
    {
        while (symbol != null && symbol is not INamespaceSymbol)
            symbol = symbol.ContainingSymbol;
        var name = symbol?.ToDisplayString();
        if (name == null || !name.StartsWith(root + ".", System.StringComparison.Ordinal))
            return null;
        return name.Substring(root.Length + 1);
    }

    private static void Report(CompilationAnalysisContext end, ConcurrentDictionary<(string From, string To), Location> edges)
    {
        var graph = new Dictionary<string, List<string>>();
        foreach (var (from, to) in edges.Keys)
        {
            if (!graph.TryGetValue(from, out var targets))
                graph[from] = targets = new List<string>();
            targets.Add(to);
            if (!graph.ContainsKey(to))
                graph[to] = new List<string>();
        }
        foreach (var component in StronglyConnected(graph).Where(c => c.Count > 1))
        {
            var members = new HashSet<string>(component);
            var inside = edges.Where(e => members.Contains(e.Key.From) && members.Contains(e.Key.To))
                .OrderBy(e => e.Key.From, System.StringComparer.Ordinal)
                .ThenBy(e => e.Key.To, System.StringComparer.Ordinal)
                .ToList();
            var described = string.Join("; ", inside.Select(e =>
                $"{e.Key.From} -> {e.Key.To} ({System.IO.Path.GetFileName(e.Value.GetLineSpan().Path)}:{e.Value.GetLineSpan().StartLinePosition.Line + 1})"));
            var names = string.Join(", ", component.OrderBy(n => n, System.StringComparer.Ordinal));
            end.ReportDiagnostic(Diagnostic.Create(CycleRule, inside[0].Value, names, described));
        }
    }

    /// <summary>Tarjan's strongly connected components, recursive: a game has a few dozen folders.</summary>
    private static List<List<string>> StronglyConnected(Dictionary<string, List<string>> graph)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        var next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var target in graph[node])
            {
                if (!index.ContainsKey(target))
                {
                    Visit(target);
                    low[node] = System.Math.Min(low[node], low[target]);
                }
                else if (onStack.Contains(target))
                    low[node] = System.Math.Min(low[node], index[target]);
            }
            if (low[node] != index[node])
                return;
            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            }
            while (member != node);
            result.Add(component);
        }

        foreach (var node in graph.Keys.OrderBy(n => n, System.StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
                Visit(node);
        }
        return result;
    }
}
