"""Fetches one npm package with `npm pack` into a temporary folder and unpacks it (no node_modules, nothing left behind)."""
import pathlib
import subprocess
import tarfile
import tempfile


def unpack(package: str, into: pathlib.Path) -> pathlib.Path:
    """Returns the package's root folder (`package/`) unpacked under `into`."""
    out = subprocess.run(["npm", "pack", package, "--silent", "--pack-destination", str(into)],
                         check=True, capture_output=True, text=True).stdout.strip().splitlines()[-1]
    with tarfile.open(into / out) as tar:
        tar.extractall(into, filter="data")
    return into / "package"


def temporary_folder() -> tempfile.TemporaryDirectory:
    return tempfile.TemporaryDirectory(prefix="kivi-assets-")
