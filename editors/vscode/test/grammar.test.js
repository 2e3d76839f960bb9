// The generated grammar against sample lines, tokenized as VS Code does (vscode-textmate with
// oniguruma). Each case: a line, and pieces of it with a scope each must carry (or, with "!",
// must not). Lines of one case are tokenized in order, so comments can span them.
const fs = require('fs');
const path = require('path');
const textmate = require('vscode-textmate');
const oniguruma = require('vscode-oniguruma');

const cases = [
  { lines: ['[jump target=*end]'], expect: [
    ['[', 'punctuation.definition.tag.begin.novel'], ['jump', 'entity.name.tag.novel'],
    ['target', 'entity.other.attribute-name.novel'], ['=', 'keyword.operator.assignment.novel'],
    ['*end', 'string.unquoted.novel'], [']', 'punctuation.definition.tag.end.novel']] },
  { lines: ['[bg_new storage="room" time=500]'], expect: [
    ['bg_new', 'entity.name.tag.novel'], ['"room"', 'string.quoted.double.novel'],
    ['time', 'entity.other.attribute-name.novel'], ['500', 'string.unquoted.novel']] },
  { lines: ["[chara_show name='akane']"], expect: [["'akane'", 'string.quoted.single.novel']] },
  { lines: ['[greet who=you]'], expect: [
    ['greet', 'entity.name.function.macro.novel'], ['who', 'entity.other.attribute-name.novel']] },
  { lines: ['@playbgm storage=calm loop=true'], expect: [
    ['@', 'punctuation.definition.tag.begin.novel'], ['playbgm', 'entity.name.tag.novel'],
    ['loop', 'entity.other.attribute-name.novel'], ['true', 'string.unquoted.novel']] },
  { lines: ['*start|The beginning'], expect: [
    ['start', 'entity.name.label.novel'], ['The beginning', 'string.unquoted.label.title.novel']] },
  { lines: ['#Akane'], expect: [['Akane', 'entity.name.speaker.novel']] },
  { lines: ['; a note [jump]'], expect: [['; a note [jump]', 'comment.line.semicolon.novel']] },
  { lines: ['/* one', '[jump target=*x]', 'two */', 'Hello.'], expect: [
    ['/* one', 'comment.block.novel'], ['[jump target=*x]', 'comment.block.novel'], ['two */', 'comment.block.novel'],
    ['Hello.', '!comment.block.novel']] },
  { lines: ['Hello there,[r]the next line.[l] A click.[p]'], expect: [
    ['Hello there,', '!meta.tag.novel'], ['[r]', 'meta.tag.text.novel'], ['the next line.', '!meta.tag.novel'],
    ['[l]', 'meta.tag.text.novel'], [' A click.', '!meta.tag.text.novel'], ['[p]', 'meta.tag.text.novel']] },
  { lines: ['A[r]B[l]C[p]'], expect: [
    ['r', 'keyword.control.text.novel'], ['l', 'keyword.control.text.novel'], ['p', 'keyword.control.text.novel']] },
  { lines: ['[jump_x]'], expect: [['jump_x', 'entity.name.function.macro.novel']] },
  { lines: ['Text, then [jump target=*a] more.'], expect: [['jump', 'entity.name.tag.novel'], [' more.', '!meta.tag.novel']] },
];

async function main() {
  const wasm = fs.readFileSync(require.resolve('vscode-oniguruma/release/onig.wasm'));
  // A Buffer can be a view into a larger ArrayBuffer, so the slice cuts out just the bytes of the
  // wasm file. The library must be loaded before the first scanner is created, hence the await.
  await oniguruma.loadWASM(wasm.buffer.slice(wasm.byteOffset, wasm.byteOffset + wasm.byteLength));
  const grammarFile = path.join(__dirname, '..', 'syntaxes', 'novel.tmLanguage.json');
  const registry = new textmate.Registry({
    onigLib: Promise.resolve({
      createOnigScanner: (sources) => new oniguruma.OnigScanner(sources),
      createOnigString: (s) => new oniguruma.OnigString(s),
    }),
    // The path is passed along with the text because parseRawGrammar reads the content as JSON
    // when the name ends in .json, and as a property list otherwise. Null tells the registry that
    // there is no grammar for a scope.
    loadGrammar: async (scope) =>
      scope === 'source.novel' ? textmate.parseRawGrammar(fs.readFileSync(grammarFile, 'utf8'), grammarFile) : null,
  });
  const grammar = await registry.loadGrammar('source.novel');
  let failures = 0;
  for (const c of cases) {
    // Tokens of all lines, with offsets in the lines joined by "\n".
    const tokens = [];
    // Each case starts from a fresh state, so a block comment left open in one case cannot colour
    // the next.
    let stack = textmate.INITIAL;
    let offset = 0;
    for (const line of c.lines) {
      const result = grammar.tokenizeLine(line, stack);
      for (const t of result.tokens) tokens.push({ start: offset + t.startIndex, end: offset + t.endIndex, scopes: t.scopes });
      // Carrying the rule stack over is what lets the second line of a block comment be seen as
      // inside it.
      stack = result.ruleStack;
      offset += line.length + 1;
    }
    const text = c.lines.join('\n');
    let from = 0;
    // The search moves past each piece found, so a repeated text is matched at its next
    // occurrence. A piece listed out of order is not found and counts as a failure.
    for (const [piece, wanted] of c.expect) {
      const not = wanted.startsWith('!');
      const scope = not ? wanted.slice(1) : wanted;
      // Pieces are listed in the order they stand in the lines.
      const at = text.indexOf(piece, from);
      // Both ranges exclude their end, so tokens that merely touch the piece are left out. In
      // '[jump target=*end]' the piece "jump" covers 1 to 5, and the "[" token from 0 to 1 does
      // not overlap it.
      const over = at < 0 ? [] : tokens.filter((t) => t.start < at + piece.length && t.end > at);
      // A missing piece leaves the position where it was, so it fails alone and the pieces after
      // it are still checked.
      from = at < 0 ? from : at + piece.length;
      // The length test is needed because every() is true for an empty list, which would let a
      // missing piece pass. Scopes is an array, so names are compared whole: a token with
      // meta.tag.text.novel does not thereby carry meta.tag.novel.
      const ok = over.length > 0 && over.every((t) => t.scopes.includes(scope) !== not);
      if (!ok) {
        failures++;
        // The first scope of each token is dropped from the report, as it is the grammar's root
        // scope and the same for each token.
        console.log('FAIL ' + JSON.stringify(c.lines) + ': "' + piece + '" ' + (not ? 'without ' : 'as ') + scope + '; tokens '
          + JSON.stringify(tokens.map((t) => [text.substring(t.start, t.end), t.scopes.slice(1).join(' ')])));
      }
    }
  }
  const checked = cases.reduce((n, c) => n + c.expect.length, 0);
  console.log(failures === 0 ? 'grammar: all ' + checked + ' pieces as expected' : 'grammar: ' + failures + ' of ' + checked + ' pieces wrong');
  process.exit(failures === 0 ? 0 : 1);
}

// Exit code 2 means that the check itself broke, for example on a missing grammar file; wrong
// pieces give 1.
main().catch((e) => { console.log(e.stack || String(e)); process.exit(2); });
