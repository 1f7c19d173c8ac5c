/*
 * Closes the generic singleton base over itself, adding no members.
 */
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

public sealed class CountingSingleton : Singleton<CountingSingleton>
{
}
