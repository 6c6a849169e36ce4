/*
 * Smoke tests for compiling methods ahead of their first call; they assert nothing and pass when
 * the prepare calls do not throw.
 */
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Services;

public sealed class MethodPreparationTests
{
    /// <summary>
    /// Convert cannot be compiled without a type argument and Run has no body, so preparation must
    /// pass over both.
    /// </summary>
    private sealed class Holder<T>
    {
        public T? Value { get; set; }
        public TOther Convert<TOther>(Func<T?, TOther> convert) => convert(Value);
        public abstract class Nested { public abstract void Run(); }
    }

    [Theory]
    [InlineData(typeof(Holder<int>))]
    [InlineData(typeof(Holder<string>))]
    [InlineData(typeof(Holder<>))]
    [InlineData(typeof(Holder<int>.Nested))]
    public void PreparesClosedTypesAndPassesOverWhatCannotBeCompiledAlone(Type type) =>
        MethodPreparation.PrepareDeclaredMethods(type);

    [Fact]
    public void EveryKindOfMotionHasLanesThatCompile() => TweenLaneCode.Prepare();
}
